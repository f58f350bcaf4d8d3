using Kito.Engine.Audio;
using Kito.Game.Sound;

/// <summary>Named clips and banks for the sound tests.</summary>
internal static class SoundTestKit
{
    public static AudioClip Clip(string name, float seconds = 1f)
    {
        var data = new float[(int)(seconds * 8000)];
        for (int i = 0; i < data.Length; i++) data[i] = 0.3f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, data, 1, 8000);
    }

    public static SoundsData List(int count, string prefix = "clip") =>
        SoundsData.From(prefix, Enumerable.Range(0, count).Select(i => Clip($"{prefix}{i}")).ToArray());

    public static UISound Bank(string name, SoundsData data, params int[] indices)
    {
        var go = new GameObject(name);
        var ui = go.AddComponent<UISound>();
        ui.soundData = data;
        ui.soundIndex = indices.Length > 0 ? indices.ToList() : Enumerable.Range(0, data.sounds.Count).ToList();
        return ui;
    }

    /// <summary>Names of the clips playing on the three effect channels, "-" for a free one.</summary>
    public static string Channels() =>
        string.Join(",", SSoundManager.GetInstance().m_SourceFX.Select(s => s.isPlaying ? s.clip!.name : "-"));
}
