namespace Kito.Game.Localisation;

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
    public const string InfoSettings = "info_settings";

    // The settings page for parents: the language, sound and microphone, and the words for a switch's state.
    public const string SettingsTitle = "settings_title";
    public const string SettingsLanguage = "settings_language";
    public const string SettingsLanguageDevice = "settings_language_device";
    public const string SettingsSound = "settings_sound";
    public const string SettingsMusic = "settings_music";
    public const string SettingsEffects = "settings_effects";
    public const string SettingsMicrophone = "settings_microphone";
    public const string SettingsOn = "settings_on";
    public const string SettingsOff = "settings_off";
    public const string SettingsAllowed = "settings_allowed";
    public const string SettingsNotAllowed = "settings_not_allowed";

    // Each language's name in its own words, the same in every language.
    public const string LanguageNameEs = "language_name_es";
    public const string LanguageNameEn = "language_name_en";
    public const string LanguageNamePt = "language_name_pt";
    public const string LanguageNameZh = "language_name_zh";
    public const string LanguageNameJa = "language_name_ja";
    public const string LanguageNameKo = "language_name_ko";
    public const string LanguageNameFr = "language_name_fr";
    public const string LanguageNameIt = "language_name_it";
    public const string LanguageNameDe = "language_name_de";
    public const string LanguageNameRu = "language_name_ru";
    public const string LanguageNameTk = "language_name_tk";
    public const string LanguageNameHi = "language_name_hi";
    public const string LanguageNameNEs = "language_name_n_es";

    /// <summary>The id of a language's own name ("n_es" gives "language_name_n_es").</summary>
    public static string LanguageName(string code) => "language_name_" + code;

    // Kito's speech balloons: before the permission dialog, talk-back advice, microphone button.
    public const string BalloonHello = "balloon_hello";
    public const string BalloonTalkToMe = "balloon_talk_to_me";
    public const string BalloonMicButton = "balloon_mic_button";

    /// <summary>The microphone introduction for parents, under Kito's balloon.</summary>
    public const string MicIntroParents = "mic_intro_parents";

    // The advice when the microphone was refused for good: for the child, and for grown-ups.
    public const string MicOffChild = "mic_off_child";
    public const string MicOffParents = "mic_off_parents";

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
