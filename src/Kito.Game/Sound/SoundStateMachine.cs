using Kito.Engine.Audio;

namespace Kito.Game.Sound;

/// <summary>Plays one clip of a <see cref="SoundsData"/> list, picked at random, on an animator state.</summary>
public class SoundStateMachine : ClipStateMachine
{
    public SoundsData? soundData;
    public List<int> sound = new();

    protected override AudioClip? PickClip() =>
        sound.Count == 0 || soundData is null ? null : soundData.getAudioClip(sound[Random.Range(0, sound.Count)]);
}
