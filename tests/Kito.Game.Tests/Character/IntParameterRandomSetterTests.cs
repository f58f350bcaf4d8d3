/*
 * Checks that IntParameterRandomSetter writes a random number from 0 to StateCount - 1 into a
 * named integer parameter when its state is entered. WithSetter puts it on Torso, which is not the
 * default state, so each Play call causes one draw. The last test builds a fuller controller in
 * which the drawn number selects the next state.
 */
using Kito.Engine.Animation;
using Kito.Game.Character;
using static Kito.Game.Tests.Character.CharacterAnimTestKit;

namespace Kito.Game.Tests.Character;

public class IntParameterRandomSetterTests
{
    static Animator WithSetter(int count)
    {
        // -5 lies outside the valid results, so a setter that wrote nothing would fail the tests
        // and not pass as 0.
        var c = new AnimatorController("Default").AddInt("TorsoPlay", -5);
        c.AddState("Idle", Clip("idle", loop: true));
        c.AddState("Torso", Clip("torso")).With<IntParameterRandomSetter>(s => { s.IntParameterName = "TorsoPlay"; s.StateCount = count; });
        return Animated("Kito", c);
    }

    [Fact]
    public void Three_variants_each_come_up_over_many_entries_and_never_a_fourth()
    {
        using var host = Host();
        var anim = WithSetter(3);
        var seen = new int[4];
        for (int i = 0; i < 300; i++)
        {
            anim.Play("Torso", 0, 0f);
            int v = anim.GetInteger("TorsoPlay");
            Assert.InRange(v, 0, 2);
            seen[v]++;
        }
        // A uniform draw gives about 100 each in 300 entries; the margin of 40 is nearly five
        // standard deviations.
        Assert.All(seen.Take(3), n => Assert.InRange(n, 60, 140));
        Assert.Equal(0, seen[3]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-2)]
    public void With_one_variant_or_none_the_value_is_always_zero(int count)
    {
        using var host = Host();
        var anim = WithSetter(count);
        for (int i = 0; i < 20; i++)
        {
            anim.Play("Torso", 0, 0f);
            Assert.Equal(0, anim.GetInteger("TorsoPlay"));
        }
    }

    [Fact]
    public void The_drawn_variant_routes_the_reaction_in_the_same_touch()
    {
        using var host = Host();
        var c = new AnimatorController("Default").AddTrigger("LaunchTorsoPlay").AddInt("TorsoPlay");
        var idle = c.AddState("Idle", Clip("idle", loop: true));
        // Torso has no clip and only routes: the setter runs on entry, before the IntEquals
        // conditions on its way out are tested.
        var pick = c.AddState("Torso").With<IntParameterRandomSetter>(s => { s.IntParameterName = "TorsoPlay"; s.StateCount = 3; });
        idle.To(pick).If("LaunchTorsoPlay").Fade(0f);
        for (int v = 0; v < 3; v++)
        {
            var variant = c.AddState("Torso" + v, Clip("torso" + v, 0.5f));
            pick.To(variant).IntEquals("TorsoPlay", v).Fade(0f);
            variant.To(idle).ExitTime(1f).Fade(0f);
        }
        var anim = Animated("Kito", c);
        var played = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            anim.SetTrigger("LaunchTorsoPlay");
            // Two frames cover both hops, Idle to Torso and on to the variant, whose 0.5 s clip
            // (four frames) is then still playing.
            host.RunFrames(2);
            Assert.Equal("Torso" + anim.GetInteger("TorsoPlay"), anim.State());
            played.Add(anim.State());
            Assert.True(host.RunUntil(() => anim.State() == "Idle", 10));
        }
        // With a uniform draw, the chance of missing a variant in 40 rounds is about 3 in 10
        // million.
        Assert.Equal(3, played.Count);
    }
}
