namespace SoundManager;

/// <summary>Resets the sound singletons whenever a new host starts.</summary>
public static class SoundStatics
{
    static bool hooked;

    /// <summary>Called by the game's installer; safe to call more than once.</summary>
    public static void Install()
    {
        Reset();
        if (hooked) return;
        hooked = true;
        GameHost.Starting += _ => Reset();
    }

    public static void Reset()
    {
        SSoundManager.ResetStatics();
        SoundBank.ResetStatics();
        SoundBank_B.ResetStatics();
    }
}
