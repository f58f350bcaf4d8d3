using Kito.Engine.Audio;

namespace Kito.Game.Sound;

/// <summary>A list of named clips, addressed by position.</summary>
public class SoundsData : ScriptableObject
{
    [Serializable]
    public class soundInfo
    {
        /// <summary>A label for the entry; no lookup uses it.</summary>
        public string name = "";
        public AudioClip? audio;

        public soundInfo() { }
        public soundInfo(string name, AudioClip? audio) { this.name = name; this.audio = audio; }
    }

    public List<soundInfo> sounds = new();

    /// <summary>The clip at a position, or null outside the list.</summary>
    public AudioClip? getAudioClip(int index) =>
        index < 0 || index >= sounds.Count ? null : sounds[index]?.audio;

    /// <summary>Builds a list from clips, each entry labelled with its clip's name.</summary>
    public static SoundsData From(string name, params AudioClip?[] clips)
    {
        var data = CreateInstance<SoundsData>();
        data.name = name;
        foreach (var c in clips) data.sounds.Add(new soundInfo(c?.name ?? "", c));
        return data;
    }
}
