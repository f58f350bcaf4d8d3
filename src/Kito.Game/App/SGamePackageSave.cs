namespace Kito.Game.App;

/// <summary>
/// The one user record that survives between runs: the microphone flag, the worn kit and the
/// customisation of the three editable kits (seven entries each).
/// </summary>
[Serializable]
public sealed class SGamePackageSave : ISaveRecord
{
    /// <summary>Entries of <see cref="CustomIdx"/>: seven for each of the three editable kits.</summary>
    public const int CustomIdxLength = 21;

    public static SGamePackageSave? current;

    public bool m_IsMicrophoneShow;
    public int CurrentUniform;
    public int[] CustomIdx;

    public SGamePackageSave()
    {
        CustomIdx = new int[CustomIdxLength];
    }

    /// <summary>The record, created with its defaults and registered for saving on first call.</summary>
    public static SGamePackageSave GetInstance()
    {
        if (current is null)
        {
            current = new SGamePackageSave();
            SSaveLoad.pkgInstance = current;
        }
        return current;
    }

    /// <summary>Replaces the record; what is registered for saving stays as it was.</summary>
    public static void setSave(SGamePackageSave save) => current = save;

    /// <summary>
    /// The wardrobe indexes seven entries per kit, so a stored array of another length is brought
    /// to 21: the stored entries are kept, missing ones are zero, extra ones are dropped.
    /// </summary>
    void ISaveRecord.AfterLoad()
    {
        if (CustomIdx is { Length: CustomIdxLength }) return;
        var fixedIdx = new int[CustomIdxLength];
        if (CustomIdx is not null) Array.Copy(CustomIdx, fixedIdx, Math.Min(CustomIdx.Length, CustomIdxLength));
        CustomIdx = fixedIdx;
    }

    internal static void ResetStatics() => current = null;
}
