/// <summary>
/// The string ids of the translation table (assets/languages.json), for <see cref="TrText.stringId"/>,
/// <see cref="TrString"/> elements and <see cref="Translation.getString(string)"/>. Ids are lower case.
/// </summary>
public static class TextIds
{
    // Information screen: what the game is, a note for parents, links.
    public const string InfoTitle = "info_title";
    public const string InfoAbout = "info_about";
    public const string InfoParents = "info_parents";
    public const string InfoPrivacy = "info_privacy";
    public const string InfoPrivacyLink = "info_privacy_link";
    public const string InfoMoreGames = "info_more_games";

    // Kito's speech balloons: before the permission dialog, talk-back advice, microphone button.
    public const string BalloonHello = "balloon_hello";
    public const string BalloonTalkToMe = "balloon_talk_to_me";
    public const string BalloonMicButton = "balloon_mic_button";

    /// <summary>The microphone introduction for parents, under Kito's balloon.</summary>
    public const string MicIntroParents = "mic_intro_parents";

    // The desktop permission dialog.
    public const string PermissionQuestion = "permission_question";
    public const string PermissionAllow = "permission_allow";
    public const string PermissionDeny = "permission_deny";

    // The parental gate; the question itself and the answers are numbers.
    public const string ParentalTitle = "parental_title";
    public const string ParentalQuestion = "parental_question";

    // Wardrobe popups: keep or undo the kit's changes, and team kits that can't be edited.
    public const string WardrobeSaveQuestion = "wardrobe_save_question";
    public const string WardrobeKeep = "wardrobe_keep";
    public const string WardrobeDiscard = "wardrobe_discard";
    public const string WardrobeNotEditable = "wardrobe_not_editable";

    // Camera mode: the notice while it runs, saved and error toasts, no camera.
    public const string CameraNotice = "camera_notice";
    public const string CameraSaved = "camera_saved";
    public const string CameraError = "camera_error";
    public const string CameraNone = "camera_none";

    /// <summary>A close or confirm button.</summary>
    public const string CommonOk = "common_ok";
}
