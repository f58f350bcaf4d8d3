using Kito.Game.Localisation;

namespace Kito.Desktop.Permissions;

/// <summary>
/// The dialog's question and buttons in the language the game speaks, looked up in the game's
/// translation store (whose font has their glyphs); English when the store has no such text.
/// </summary>
public sealed record PermissionTexts(string Question, string Allow, string Deny)
{
    public static readonly PermissionTexts English = new("Allow Kito Kickoff to record audio?", "Allow", "Don't allow");

    /// <summary>The texts in the language in effect in the running game.</summary>
    public static PermissionTexts InEffect() => From(id => Translation.GetInstance().getString(id));

    /// <summary>The texts as <paramref name="translate"/> gives them; it answers an id it has no text for with the id itself.</summary>
    public static PermissionTexts From(Func<string, string> translate)
    {
        string? Text(string id) => translate(id) is { Length: > 0 } s && s != id ? s : null;
        var q = Text(TextIds.PermissionQuestion);
        var a = Text(TextIds.PermissionAllow);
        var d = Text(TextIds.PermissionDeny);
        return q is null || a is null || d is null ? English : new PermissionTexts(q, a, d);
    }

    /// <summary>Every character the texts need, for loading just those glyphs.</summary>
    public int[] Codepoints() =>
        (Question + Allow + Deny + "?").EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();
}
