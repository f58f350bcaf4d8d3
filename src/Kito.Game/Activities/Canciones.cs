using Kito.Engine.UI;

namespace Kito.Game.Activities;

/// <summary>Turns a list of song toggles into one event: the index of the song now chosen, or −1 when none is.</summary>
public class Canciones : Behaviour
{
    /// <summary>Raised with the chosen song's index, or −1.</summary>
    [Serializable]
    public class PlaySongEvent : GameEvent<int> { }

    public List<Toggle> toggleList = new();
    public PlaySongEvent onSongSelected = new();

    public void ToggleChange(bool value)
    {
        int on = toggleList.FindIndex(t => t is not null && t.isOn);
        if (value)
        {
            if (on >= 0) onSongSelected.Invoke(on);
        }
        else if (on < 0)
        {
            onSongSelected.Invoke(-1);
        }
    }
}
