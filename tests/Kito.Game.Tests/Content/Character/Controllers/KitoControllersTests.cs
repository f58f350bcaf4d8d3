/*
 * Checks the animator controllers that KitoControllers.Create builds for the character, the ball
 * and the props. The graphs are read as data and never advanced: Transitions flattens them into
 * one sequence, and Reached, States and State search them by trigger or by name. The character and
 * ball lists are indexed by mode: 0 is the default, 1 to 5 the instruments, 6 the ball game, 7 the
 * dances and 8 the wardrobe, while a prop sits at mode - 1. xUnit makes a new instance for each
 * test case, so each works on its own host and controller set.
 */
using Kito.Engine.Animation;
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Content.Character.Controllers;
using Kito.Game.Localisation;
using Kito.Game.Sound;
using S = Kito.Game.Content.Character.Controllers.KitoControllers.States;

namespace Kito.Game.Tests.Content.Character.Controllers;

/// <summary>The controllers hold what the character's controller and the activities rely on.</summary>
public class KitoControllersTests : IDisposable
{
    readonly HeadlessHost host;
    readonly KitoControllerSet set;

    public KitoControllersTests()
    {
        // Statics live as long as the process, so they are cleared before the host is built;
        // otherwise state from an earlier test could carry over.
        GameInstaller.ResetStatics();
        host = new HeadlessHost();
        // Localisation is registered before Create runs, so the controllers are built with it in
        // place; the spoken line test later reads clips through them.
        LocalisationInstaller.Register(host);
        set = KitoControllers.Create();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Any-state transitions have no source state, so they come with a null from, ahead of the
    /// layer's ordinary transitions. A caller that uses from must allow for null; in a failure
    /// message it simply prints as nothing.
    /// </summary>
    static IEnumerable<(AnimatorState? from, AnimatorStateTransition t)> Transitions(AnimatorController c) =>
        c.layers.SelectMany(l => l.anyStateTransitions.Select(t => ((AnimatorState?)null, t))
            .Concat(l.states.SelectMany(s => s.transitions.Select(t => ((AnimatorState?)s, t)))));

    static IEnumerable<AnimatorState> States(AnimatorController c) => c.layers.SelectMany(l => l.states);

    /// <summary>
    /// Single throws when the name is missing or occurs twice, and States spans the layers, so a
    /// name looked up here must be unique in the whole controller and not just in its layer.
    /// </summary>
    static AnimatorState State(AnimatorController c, string name) => States(c).Single(s => s.name == name);

    /// <summary>Destinations reached from anywhere under a trigger (and an integer value, if given).</summary>
    static List<AnimatorState> Reached(AnimatorController c, string trigger, string? intParam = null, int value = 0) =>
        Transitions(c).Where(x => x.t.conditions.Any(k => k.parameter == trigger && k.mode == AnimatorConditionMode.If)
                                  && (intParam is null || x.t.conditions.Any(k => k.parameter == intParam && k.mode == AnimatorConditionMode.Equals && (int)k.threshold == value)))
            .Select(x => x.t.destinationState).Distinct().ToList();

    /// <summary>
    /// Counts from 0 to ModeCount - 1, so a mode added to that constant is tested without a new
    /// data row.
    /// </summary>
    public static TheoryData<int> Modes => new(Enumerable.Range(0, KitoControllers.ModeCount));

    [Fact]
    public void There_are_nine_character_and_ball_controllers_and_five_props()
    {
        Assert.Equal(9, set.kito.Count);
        Assert.Equal(9, set.ball.Count);
        Assert.Equal(5, set.props.Count);
        Assert.All(set.kito.Concat(set.ball), Assert.NotNull);
        // Nine entries must also be nine different ones, so a mode cannot quietly reuse another
        // mode's character controller.
        Assert.Equal(set.kito.Count, set.kito.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_character_controller_declares_every_parameter_with_its_kind_and_its_transitions_test_only_those(int mode)
    {
        var c = set.kito[mode]!;
        // ToDictionary throws on a repeated key, so this line also proves that no parameter is
        // declared twice.
        var kinds = c.parameters.ToDictionary(p => p.name, p => p.type);
        foreach (var t in KitoControllers.Triggers) Assert.Equal(AnimatorControllerParameterType.Trigger, kinds[t]);
        foreach (var b in KitoControllers.Bools) Assert.Equal(AnimatorControllerParameterType.Bool, kinds[b]);
        foreach (var i in KitoControllers.Ints) Assert.Equal(AnimatorControllerParameterType.Int, kinds[i]);

        foreach (var (from, t) in Transitions(c))
        {
            // A transition with neither a condition nor an exit time has nothing to set it off, so
            // its destination could not be reached through it.
            Assert.True(t.conditions.Count > 0 || t.hasExitTime, $"{from}→{t.destinationState} is never taken");
            Assert.InRange(t.duration, 0f, 0.2f);
            foreach (var k in t.conditions)
            {
                Assert.True(kinds.ContainsKey(k.parameter), $"{c.name}: {k.parameter} is not declared");
                // Integer parameters may only be compared with Equals. Reached depends on this
                // rule, because it recognises an integer condition by that mode and would overlook
                // a greater or less test.
                if (kinds[k.parameter] == AnimatorControllerParameterType.Int) Assert.Equal(AnimatorConditionMode.Equals, k.mode);
            }
        }
    }

    [Theory]
    [InlineData(0, S.Idle)]
    [InlineData(1, S.PutDown)]
    [InlineData(2, S.PutDown)]
    [InlineData(3, S.PutDown)]
    [InlineData(4, S.PutDown)]
    [InlineData(5, S.PutDown)]
    [InlineData(6, S.BallReady)]
    [InlineData(7, S.DanceIdle)]
    [InlineData(8, S.DressExit)]
    public void Each_character_controller_has_one_end_event_on_the_state_where_its_animations_end(int mode, string state)
    {
        var c = set.kito[mode]!;
        var carriers = States(c).Where(s => s.behaviours.OfType<AnimatorEndEvent>().Any()).ToList();
        // Comparing the whole list with a single name proves two things at once: the expected
        // state carries the end event, and no other state in any layer does.
        Assert.Equal([state], carriers.Select(s => s.name));
        Assert.Single(carriers[0].behaviours.OfType<AnimatorEndEvent>());
        // The carrier has to sit in the base layer, so an end event placed on an overlay such as
        // the blink would fail here.
        Assert.Same(c.baseLayer, c.layers.Single(l => l.states.Contains(carriers[0])));
    }

    [Theory]
    [InlineData("LaunchHeadPlay", "HeadPlay", 2)]
    [InlineData("LaunchToePlay", "ToePlay", 3)]
    [InlineData("LaunchTorsoPlay", "TorsoPlay", 3)]
    [InlineData("LaunchInactivity", "Inactivity", 3)]
    public void Each_default_reaction_draws_its_variant_and_every_variant_it_can_draw_has_an_animation(string trigger, string variant, int count)
    {
        var c = set.kito[0]!;
        // The trigger leads to one picking state and not straight to a variant. Reached removes
        // duplicates, so several transitions into that same state still count as one.
        var pick = Assert.Single(Reached(c, trigger));
        var setter = Assert.Single(pick.behaviours.OfType<IntParameterRandomSetter>());
        Assert.Equal(variant, setter.IntParameterName);
        Assert.Equal(count, setter.StateCount);
        // A count of 3 checks the values 0, 1 and 2. Single fails if a value has no way out of the
        // picking state, which would leave the character stuck there, and also if it has two,
        // which would make the choice ambiguous.
        for (int v = 0; v < count; v++)
        {
            var dest = pick.transitions.Single(t => t.conditions.Any(k => k.parameter == variant && (int)k.threshold == v)).destinationState;
            Assert.NotNull(dest.motion);
            // The way back to Idle needs an exit time, so the reaction returns when its animation
            // has played and waits for no further trigger.
            Assert.Contains(dest.transitions, t => t.hasExitTime && t.destinationState.name == S.Idle);
        }
    }

    [Fact]
    public void The_default_controller_answers_the_welcome_hand_blink_listen_and_repeat()
    {
        var c = set.kito[0]!;
        Assert.Equal(S.Idle, c.baseLayer.defaultState!.name);
        Assert.Equal([S.Welcome], Reached(c, "Welcome").Select(s => s.name));
        Assert.Equal([S.HandPlay], Reached(c, "LaunchHandPlay").Select(s => s.name));
        var blink = Assert.Single(Reached(c, "Blink"));
        Assert.Equal(S.Blink, blink.name);
        // Blink must live outside the base layer, so that the base state keeps its place while the
        // eyes close.
        Assert.NotSame(c.baseLayer, c.layers.Single(l => l.states.Contains(blink)));
        Assert.Equal([S.ListenIn], Reached(c, "Listen").Select(s => s.name));
        Assert.Contains(State(c, S.Idle).behaviours.OfType<ParameterLatch>(), b => b.BoolName == "Repeat");
        // Repeat is entered on RepeatSeen, not on the Repeat bool itself, and Idle must carry a
        // latch for that bool. The way out, checked below, tests Repeat directly.
        Assert.Equal([S.Repeat], Reached(c, KitoControllers.RepeatSeen).Select(s => s.name));
        // Both the lead-in and the held listening state need this way out. If only Listen had it,
        // clearing the bool during ListenIn would not take him straight back to Idle.
        foreach (var s in new[] { S.Listen, S.ListenIn })
            Assert.Contains(State(c, s).transitions, t => t.destinationState.name == S.Idle && t.conditions.Any(k => k.parameter == "Listen" && k.mode == AnimatorConditionMode.IfNot));
        Assert.Contains(State(c, S.Repeat).transitions, t => t.destinationState.name == S.Idle && t.conditions.Any(k => k.parameter == "Repeat" && k.mode == AnimatorConditionMode.IfNot));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Each_instrument_controller_plays_both_keys_puts_down_on_exit_and_only_wind_instruments_run_out_of_breath(int instrument, bool wind)
    {
        // Instruments count from 0 but their modes from 1, so instrument 4 is found at mode 5.
        var c = set.kito[instrument + 1]!;
        Assert.Equal(S.PickUp, c.baseLayer.defaultState!.name);
        for (int key = 0; key < 2; key++)
            Assert.Contains(S.Play(key), Reached(c, "launchPlay", "Play", key).Select(s => s.name));
        Assert.Equal([S.PutDown], Reached(c, "Exit").Select(s => s.name));
        // For instruments 1 and 3 the expected list is empty: nothing in their controllers may
        // react to the suffocated trigger.
        Assert.Equal(wind ? [S.Suffocated] : [], Reached(c, "suffocated").Select(s => s.name));
        Assert.Equal([S.Blink], Reached(c, "Blink").Select(s => s.name));
        // Every held state can be put down.
        foreach (var s in c.baseLayer.states.Where(s => s.name is not (S.PutDown or S.Away)))
            Assert.Contains(s.transitions, t => t.destinationState.name == S.PutDown);
        Assert.Contains(State(c, S.PutDown).transitions, t => t.hasExitTime);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_mirrored_state_exists_in_the_prop_and_ball_controllers_of_its_mode(int mode)
    {
        var c = set.kito[mode]!;
        foreach (var s in States(c))
        {
            // Character and prop are tied by name only: the event's AnimationClip must equal a
            // state name in the prop's base layer. Renaming a state on one side alone breaks the
            // pair, and this is where it shows.
            foreach (var b in s.behaviours.OfType<InstrumentAnimationEvent>())
            {
                // Guards the index on the next line: mode 3 reads props[2], while mode 0 or 6
                // would fall outside the list.
                Assert.InRange(mode, 1, 5);
                Assert.Contains(set.props[mode - 1].baseLayer.states, p => p.name == b.AnimationClip);
            }
            // The ball list has an entry for each mode, so it takes the mode itself as index,
            // without the shift used for props.
            foreach (var b in s.behaviours.OfType<BallAnimationEvent>())
                Assert.Contains(set.ball[mode]!.baseLayer.states, p => p.name == b.AnimationClip);
        }
        bool instrument = mode is >= 1 and <= 5;
        // Each held-instrument state is mirrored, so the prop never lags behind.
        if (instrument) Assert.All(c.baseLayer.states, s => Assert.Single(s.behaviours.OfType<InstrumentAnimationEvent>()));
        else Assert.DoesNotContain(States(c), s => s.behaviours.OfType<InstrumentAnimationEvent>().Any());
    }

    [Fact]
    public void The_ball_game_kicks_at_every_kick_point_and_has_its_miss_each_mirrored_by_the_ball()
    {
        var c = set.kito[6]!;
        Assert.Equal(S.BallReady, c.baseLayer.defaultState!.name);
        // The loop runs to the count while the positions come from the offsets array, so the two
        // must agree or a kick point would lack its offset.
        Assert.Equal(KitoActivityClips.KickPointCount, KitoActivityClips.KickPointOffsets.Length);
        for (int p = 0; p < KitoActivityClips.KickPointCount; p++)
        {
            // One transition must test both the play trigger and ball_position equal to p, and
            // such transitions may lead to only one state.
            var kick = Assert.Single(Reached(c, "play", "ball_position", p));
            Assert.Equal(S.Kick(p), Assert.Single(kick.behaviours.OfType<BallAnimationEvent>()).AnimationClip);
            Assert.Contains(kick.transitions, t => t.hasExitTime && t.destinationState.name == S.BallReady);
        }
        var fail = Assert.Single(Reached(c, "fail"));
        Assert.Equal(S.Fail, Assert.Single(fail.behaviours.OfType<BallAnimationEvent>()).AnimationClip);
        // Covers the ball controllers of all modes, not just the ball game: each has to start at
        // rest.
        Assert.All(set.ball.Select((b, m) => (b!, m)), x => Assert.Equal(S.BallRest, x.Item1.baseLayer.defaultState!.name));
    }

    [Fact]
    public void The_dance_controller_starts_each_dance_from_any_state_again_and_again()
    {
        var c = set.kito[7]!;
        Assert.True(KitoActivityClips.DanceCount >= 3);
        for (int d = 0; d < KitoActivityClips.DanceCount; d++)
        {
            // Single runs over the any-state list, so each dance has exactly one way in from
            // there, whichever dance is playing.
            var t = Assert.Single(c.baseLayer.anyStateTransitions, t => t.destinationState.name == S.Dance(d));
            // Without this flag, launching the dance that is already playing would not start it
            // again.
            Assert.True(t.canTransitionToSelf);
            Assert.Contains(t.conditions, k => k.parameter == "Launch");
            Assert.Contains(t.conditions, k => k.parameter == "Dance" && (int)k.threshold == d);
            // The clip loops, so a dance does not come to rest at the end of its motion.
            Assert.True(t.destinationState.motion!.loop);
        }
    }

    [Fact]
    public void The_wardrobe_shows_the_shirt_and_the_boots_and_leaves_through_its_exit()
    {
        var c = set.kito[8]!;
        Assert.Equal(S.DressIdle, c.baseLayer.defaultState!.name);
        Assert.Contains(S.Shirt, Reached(c, "launchPlay", "Play", 0).Select(s => s.name));
        Assert.Contains(S.Boots, Reached(c, "launchPlay", "Play", 1).Select(s => s.name));
        Assert.Equal([S.DressExit], Reached(c, "Exit").Select(s => s.name));
        // DressExit is left on exit time, so the closing animation plays before DressDone takes
        // over.
        Assert.Contains(State(c, S.DressExit).transitions, t => t.hasExitTime && t.destinationState.name == S.DressDone);
    }

    [Fact]
    public void Every_reaction_is_heard_its_bank_cue_on_entry_and_its_spoken_line()
    {
        var c = set.kito[0]!;
        // A null cue is a demand too: that state must carry no SoundBankEvent at all, which the
        // comparison with an empty list below enforces.
        var expected = new (string state, SoundBankEvent.SoundBankType? cue, string voice)[]
        {
            (S.Welcome, SoundBankEvent.SoundBankType.SBT_WELCOME, VoiceIds.Welcome),
            ("HeadPlay0", SoundBankEvent.SoundBankType.SBT_HEADTOUCH, VoiceIds.Head0),
            ("HeadPlay1", SoundBankEvent.SoundBankType.SBT_HEADTOUCH, VoiceIds.Head1),
            ("ToePlay0", SoundBankEvent.SoundBankType.SBT_TOETOUCH, VoiceIds.Toe0),
            ("ToePlay1", SoundBankEvent.SoundBankType.SBT_TOETOUCH, VoiceIds.Toe1),
            ("ToePlay2", SoundBankEvent.SoundBankType.SBT_TOETOUCH, VoiceIds.Toe2),
            ("TorsoPlay0", SoundBankEvent.SoundBankType.SBT_CHESTTOUCH, VoiceIds.Torso0),
            ("TorsoPlay1", SoundBankEvent.SoundBankType.SBT_CHESTTOUCH, VoiceIds.Torso1),
            // The torso bank holds two lines; the big variant is heard through its line and the shake.
            ("TorsoPlay2", null, VoiceIds.Torso1),
            (S.HandPlay, SoundBankEvent.SoundBankType.SBT_HANDTOUCH, VoiceIds.Hand),
            ("Inactivity0", SoundBankEvent.SoundBankType.SBT_INACTIVIY, VoiceIds.Inactive0),
            ("Inactivity1", SoundBankEvent.SoundBankType.SBT_INACTIVIY, VoiceIds.Inactive1),
            ("Inactivity2", SoundBankEvent.SoundBankType.SBT_INACTIVIY, VoiceIds.Inactive2),
        };
        foreach (var (name, cue, voice) in expected)
        {
            var s = State(c, name);
            var bank = s.behaviours.OfType<SoundBankEvent>().ToList();
            Assert.Equal(cue is null ? [] : [cue.Value], bank.Select(b => b.type));
            // Holds trivially for a state without a bank cue, since Assert.All passes on an empty
            // list.
            Assert.All(bank, b => Assert.True(b.useEnter));
            var line = Assert.Single(s.behaviours.OfType<TrSoundStateMachine>());
            Assert.Equal([voice], line.sound);
            Assert.NotNull(line.soundData);
            Assert.NotNull(line.soundData!.getAudioClip(voice));
            // The spoken line must begin at least half a second before the motion ends: a motion
            // of 3 s allows a start from 0 to 2.5 s. Only the start is checked, not whether the
            // line finishes in time.
            Assert.InRange(line.timeToStart, 0f, s.motion!.length - 0.5f);
        }
    }
}
