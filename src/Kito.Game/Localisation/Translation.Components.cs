using Kito.Engine.UI;

namespace Kito.Game.Localisation;

public partial class Translation
{
    /// <summary>Writes the text for the id into a user-interface text.</summary>
    public void getString(Text? text, string str)
    {
        var value = getString(str);
        if (text) text!.text = value;
    }

    /// <summary>
    /// Refreshes every localised text, picture and string list under the root, inactive objects
    /// included, in hierarchy order.
    /// </summary>
    public void resetLanguage(GameObject root)
    {
        if (!root) return;
        Refresh(root.transform);
    }

    static void Refresh(Transform t)
    {
        RefreshObject(t.gameObject);
        for (int i = 0; i < t.childCount; i++) Refresh(t.GetChild(i));
    }

    static void RefreshObject(GameObject go)
    {
        foreach (var t in go.GetComponents<TrText>()) t.resetTranslate();
        foreach (var i in go.GetComponents<TrImage>()) i.ResetImage();
        foreach (var s in go.GetComponents<TrString>()) s.resetTranslate();
    }
}
