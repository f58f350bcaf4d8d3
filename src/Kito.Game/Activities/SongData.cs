namespace Kito.Game.Activities;

/// <summary>A song as a track of key presses and releases.</summary>
public class SongData : ScriptableObject
{
    [Serializable]
    public class NoteCommand
    {
        /// <summary>When the command happens, in seconds from the song's start.</summary>
        public double timeStamp;
        /// <summary>True: the key is pressed; false: released.</summary>
        public bool isOn;
        /// <summary>Which key or note (MIDI note number in the game's songs).</summary>
        public int keyNote;

        public NoteCommand() { }
        public NoteCommand(double timeStamp, bool isOn, int keyNote) { this.timeStamp = timeStamp; this.isOn = isOn; this.keyNote = keyNote; }
    }

    public List<NoteCommand> KeyCommands = new();
}
