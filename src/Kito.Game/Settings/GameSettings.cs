using Kito.Game.Localisation;

namespace Kito.Game.Settings;

/// <summary>
/// What a parent chose on the settings page: the game's language ("device" follows the computer),
/// and whether music and sound effects play.
/// </summary>
public sealed record GameSettings(string Language, bool Music, bool Effects)
{
    /// <summary>The language value that follows the computer's language.</summary>
    public const string DeviceLanguage = "device";

    public static readonly GameSettings Defaults = new(DeviceLanguage, Music: true, Effects: true);

    /// <summary>"device" or one of the game's thirteen language codes, compared exactly.</summary>
    public static bool IsLanguage(string? value) => value == DeviceLanguage || (value is not null && Translation.LanguageCodes.Contains(value));

    /// <summary>The language to select: LNG_NULL follows the device.</summary>
    public Translation.Language SelectedLanguage => Translation.LanguageOf(Language);
}
