namespace Kito.Game.Localisation;

/// <summary>
/// Kito's spoken lines, one clip per id and language in the "voices" <see cref="TrSoundsData"/>
/// (assets/voices/&lt;code&gt;/&lt;id&gt;.ogg). The lists below follow the positions the sound banks use.
/// </summary>
public static class VoiceIds
{
    public const string Welcome = "vo_welcome";
    public const string Head0 = "vo_head_0";
    public const string Head1 = "vo_head_1";
    public const string Toe0 = "vo_toe_0";
    public const string Toe1 = "vo_toe_1";
    public const string Toe2 = "vo_toe_2";
    public const string Torso0 = "vo_torso_0";
    public const string Torso1 = "vo_torso_1";
    public const string Hand = "vo_hand";
    public const string Inactive0 = "vo_inactive_0";
    public const string Inactive1 = "vo_inactive_1";
    public const string Inactive2 = "vo_inactive_2";
    public const string Great0 = "vo_great_0";
    public const string Great1 = "vo_great_1";
    public const string Great2 = "vo_great_2";
    public const string Oops0 = "vo_oops_0";
    public const string Oops1 = "vo_oops_1";
    public const string Oops2 = "vo_oops_2";
    /// <summary>Kito's balloon before the permission dialog.</summary>
    public const string MicIntro = "vo_mic_intro";
    /// <summary>The advice balloon asking the child to talk.</summary>
    public const string TalkToMe = "vo_talk_to_me";
    public const string Dance = "vo_dance";
    public const string Camera = "vo_camera";

    /// <summary>Torso variants 0–1, toe variants 0–2, head variants 0–1, the hand line, in bank order (positions 0–7).</summary>
    public static readonly string[] TouchReactions = [Torso0, Torso1, Toe0, Toe1, Toe2, Head0, Head1, Hand];
    /// <summary>The inactivity lines, by the "Inactivity" variant.</summary>
    public static readonly string[] Inactivity = [Inactive0, Inactive1, Inactive2];
    /// <summary>Success lines (result positions 0–2 and the ball game's cheers).</summary>
    public static readonly string[] Success = [Great0, Great1, Great2];
    /// <summary>Failure lines (result positions 3–5 and the ball game's miss).</summary>
    public static readonly string[] Failure = [Oops0, Oops1, Oops2];

    /// <summary>Every voice line id.</summary>
    public static readonly string[] All =
        [Welcome, .. TouchReactions, .. Inactivity, .. Success, .. Failure, MicIntro, TalkToMe, Dance, Camera];
}
