using Kito.Engine.UI;

namespace Kito.Game.Localisation;

/// <summary>
/// Puts the localisation into a host: the "languages" table and the voice lines ("voices") as
/// built-in resources (the lines of each selected language decoded in the background), the game font as the font of every text that names none, and a fresh
/// translation store for every new host.
/// </summary>
public static class LocalisationInstaller
{
    /// <summary>The family name of the game font.</summary>
    public const string FontName = "Kito Sans";

    static bool hooked;

    /// <summary>Called by the game's installer once per host, before any scene loads.</summary>
    public static void Register(GameHost host)
    {
        if (!hooked)
        {
            GameHost.Starting += _ => Translation.ResetInstance();
            Translation.LanguageSelected += () => VoiceLines.PreloadLanguageInEffect();
            hooked = true;
        }
        // The host that calls us has already started.
        Translation.ResetInstance();
        if (GameAssets.Exists(GameAssets.LanguagesPath))
            host.Assets.Register(Translation.ResourceName, () => LanguagesAsset.LoadBuiltIn()!);
        host.Assets.Register(VoiceLines.ResourceName, () => VoiceLines.LoadBuiltIn());
        if (GameAssets.ReadAllBytes(GameAssets.FontPath) is { } font)
            Font.Default = new Font(FontName, data: font);
    }
}
