using Kito.Engine.Testing;
using Kito.Game.Localisation;

namespace Kito.Game.Tests.Localisation;

/// <summary>Small translation tables and hosts for the lookup tests.</summary>
static class Tables
{
    /// <summary>A table with source texts and the given languages, each a list of (id, text).</summary>
    public static TranslationData Make((string id, string text)[] source, params (string code, (string id, string text)[] entries)[] languages)
    {
        var data = ScriptableObject.CreateInstance<TranslationData>();
        data.OriginalText.languageId = "source";
        foreach (var (id, text) in source) data.OriginalText.translations.Add(new() { stringId = id, translation = text });
        foreach (var (code, entries) in languages)
        {
            var l = new TranslationData.Language { languageId = code };
            foreach (var (id, text) in entries) l.translations.Add(new() { stringId = id, translation = text });
            data.Languages.Add(l);
        }
        return data;
    }

    /// <summary>Source "Hello" plus English and Spanish for "hello".</summary>
    public static TranslationData EnEs() => Make([("hello", "Hello (source)")],
        ("en", [("hello", "Hello")]), ("es", [("hello", "Hola")]));

    /// <summary>A host with the device language, the table registered as "languages" (none when null) and a fresh store.</summary>
    public static HeadlessHost Host(SystemLanguage device, TranslationData? table)
    {
        var host = new HeadlessHost(new HeadlessOptions { Language = device });
        if (table is not null) host.Assets.Register(Translation.ResourceName, table);
        Translation.ResetInstance();
        return host;
    }
}
