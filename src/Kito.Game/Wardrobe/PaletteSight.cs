using Kito.Engine.UI;
using Kito.Game.Motion;

namespace Kito.Game.Wardrobe;

/// <summary>
/// Shows the colour palette only while it is slid in on an open wardrobe sheet. Parked beside the
/// sheet it is off screen only on a portrait screen, and a closing sheet carries it down over the
/// menu bar, so otherwise it would stay in sight.
/// </summary>
public sealed class PaletteSight : Behaviour
{
    CanvasGroup? group;
    bool slidIn, sheetOpen = true;

    /// <summary>Follows the palette's own slide; hidden until it first slides in.</summary>
    public void Watch(UIPositionTween palette)
    {
        group = palette.gameObject.GetComponent<CanvasGroup>() ?? palette.gameObject.AddComponent<CanvasGroup>();
        palette.OnStart.AddListener(() => { slidIn = true; Apply(); });
        palette.OnReverseCompleted.AddListener(() => { slidIn = false; Apply(); });
        Apply();
    }

    /// <summary>Also follows the sheet the palette belongs to: it goes as the sheet leaves and comes back with it.</summary>
    public void WatchSheet(UIPositionTween sheet)
    {
        sheetOpen = false;
        sheet.OnStart.AddListener(() => { sheetOpen = true; Apply(); });
        sheet.OnReverseStart.AddListener(() => { sheetOpen = false; Apply(); });
        Apply();
    }

    void Apply()
    {
        if (group is null) return;
        bool on = slidIn && sheetOpen;
        group.alpha = on ? 1f : 0f;
        group.blocksRaycasts = on;
    }
}
