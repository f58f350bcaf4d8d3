/*
 * Checks that the sound of picking up or putting down an instrument is not silenced by the mode
 * change that causes it. Each case enters one mode, waits, clicks through to another and then
 * watches the sound manager's effect channels frame by frame for the expected clip.
 */
using Kito.Engine.Testing;
using Kito.Game.Sound;

/// <summary>A mode change on the built main scene keeps the sound Kito starts for it.</summary>
public sealed class ModeSoundSceneTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ModeSoundSceneTests()
    {
        host.StartMainScene();
        host.RunSeconds(0.5f);
    }

    public void Dispose() => host.Dispose();

    void Menu(string toggle)
    {
        host.Click(MainSceneStart.Named(toggle));
        host.RunSeconds(2f);
    }

    /// <summary>Clips heard on the sound manager's effect channels over some seconds.</summary>
    HashSet<string> Heard(float seconds)
    {
        var heard = new HashSet<string>();
        for (int i = 0; i < seconds / host.FrameStep; i++)
        {
            // Channels are read before the frame runs, so a clip started by the click itself is
            // caught too.
            foreach (var ch in SSoundManager.GetInstance().m_SourceFX)
                if (ch.isPlaying && ch.clip is { } c) heard.Add(c.name);
            host.RunFrame();
        }
        return heard;
    }

    [Theory]
    [InlineData("MenuDances", "MenuInstruments", "instrument_enter_0")]
    [InlineData("MenuBall", "MenuInstruments", "instrument_enter_0")]
    [InlineData("MenuInstruments", "MenuHome", "instrument_exit_0")]
    [InlineData("MenuInstruments", "MenuDances", "instrument_exit_0")]
    public void The_pick_up_or_put_down_sound_of_a_mode_change_plays_out(string from, string to, string sound)
    {
        Menu(from);

        // Clicks directly instead of calling Menu, whose two seconds could pass before anyone
        // listened for the sound.
        host.Click(MainSceneStart.Named(to));

        Assert.Contains(sound, Heard(1.5f));
    }
}
