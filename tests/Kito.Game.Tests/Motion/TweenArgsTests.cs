/*
 * Checks the lookups that turn the ease and loop enumerations into the names the tween engine
 * reads. A few literal pairs fix the spelling, and a sweep over every enumeration value then sends
 * each name through the engine's own parsers, so a name read as a different curve fails. The last
 * tests fix what happens outside the tables and how the argument keys are spelled.
 */
using Kito.Engine.Tweening;
using Kito.Game.Motion;

public class TweenArgsTests
{
    [Theory]
    [InlineData(EaseType.EaseInQuad, "easeInQuad")]
    [InlineData(EaseType.EaseInOutCirc, "easeInOutCirc")]
    [InlineData(EaseType.Linear, "linear")]
    [InlineData(EaseType.Spring, "spring")]
    [InlineData(EaseType.EaseInBounce, "easeInBounce")]
    [InlineData(EaseType.EaseInOutElastic, "easeInOutElastic")]
    public void Ease_names(EaseType type, string name) => Assert.Equal(name, TweenArgs.Ease(type));

    [Theory]
    [InlineData(LoopType.None, "none")]
    [InlineData(LoopType.Loop, "loop")]
    [InlineData(LoopType.PingPong, "pingPong")]
    public void Loop_names(LoopType type, string name) => Assert.Equal(name, TweenArgs.Loop(type));

    [Fact]
    public void Every_ease_and_loop_name_is_one_the_engine_runs_with_the_matching_curve()
    {
        // Valid indexes run from 0 to 31, which is why 32 is the first value past the end in the
        // test of index errors.
        Assert.Equal(32, TweenArgs.easeTypes.Length);
        foreach (var type in Enum.GetValues<EaseType>())
        {
            var curve = EaseCurves.Parse(TweenArgs.Ease(type));
            // The engine's curve of the same name: its enumeration name without "Ease".
            Assert.Equal(type.ToString().Replace("Ease", ""), curve.ToString());
        }
        Assert.Equal([TweenLoop.None, TweenLoop.Loop, TweenLoop.PingPong], Enum.GetValues<LoopType>().Select(l => TweenLoops.Parse(TweenArgs.Loop(l))));
    }

    [Fact]
    public void Values_outside_the_enumerations_are_index_errors()
    {
        Assert.Throws<IndexOutOfRangeException>(() => TweenArgs.Ease((EaseType)32));
        Assert.Throws<IndexOutOfRangeException>(() => TweenArgs.Loop((LoopType)(-1)));
    }

    [Fact]
    public void The_argument_keys()
    {
        // Both lists are compared by position, so a new key has to go into the same place in each.
        Assert.Equal(["delay", "time", "speed", "from", "to", "onstart", "onstarttarget", "onstartparams", "onupdate", "onupdatetarget",
            "onupdateparams", "oncomplete", "oncompletetarget", "oncompleteparams", "ignoretimescale", "easetype", "looptype", "amount"],
            [TweenArgs.delay, TweenArgs.time, TweenArgs.speed, TweenArgs.from, TweenArgs.to, TweenArgs.onStart, TweenArgs.onStartTarget,
             TweenArgs.onStartParams, TweenArgs.onUpdate, TweenArgs.onUpdateTarget, TweenArgs.onUpdateParams, TweenArgs.onComplete,
             TweenArgs.onCompleteTarget, TweenArgs.onCompleteParams, TweenArgs.ignoreTimescale, TweenArgs.easeType, TweenArgs.loopType, TweenArgs.amount]);
    }
}
