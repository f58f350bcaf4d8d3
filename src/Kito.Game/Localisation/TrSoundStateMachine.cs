using Kito.Engine.Animation;
using Kito.Engine.Audio;
using Kito.Game.Sound;

namespace Kito.Game.Localisation;

/// <summary>Speaks a voice line, picked at random among string ids, on an animator state.</summary>
public class TrSoundStateMachine : ClipStateMachine
{
    public TrSoundsData? soundData;
    /// <summary>String ids; one is picked at random for each play.</summary>
    public List<string> sound = new();

    // A state without a clip has no length: its line starts on the first update.
    protected override float NormalizedStart(AnimatorStateInfo stateInfo) =>
        stateInfo.length > 0f ? timeToStart / stateInfo.length : 0f;

    // The pick draws from Random even without data, so the draws that follow stay the same.
    protected override AudioClip? PickClip()
    {
        if (sound.Count == 0) return null;
        var id = sound[Random.Range(0, sound.Count)];
        return soundData?.getAudioClip(id);
    }
}
