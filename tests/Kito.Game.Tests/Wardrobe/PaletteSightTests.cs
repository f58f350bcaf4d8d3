using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.Motion;

public sealed class PaletteSightTests
{
    [Fact]
    public void The_palette_is_in_sight_only_slid_in_on_the_open_sheet()
    {
        using var scene = new ActivityScene();
        var palette = scene.Named("ColorPanel");
        var tween = palette.GetComponent<UIPositionTween>()!;
        var seen = palette.GetComponent<CanvasGroup>()!;
        bool InSight() => seen.alpha > 0f && seen.blocksRaycasts;

        Assert.False(InSight());
        scene.Menu("MenuWardrobe");
        Assert.False(InSight());
        scene.Host.Click(scene.Named("Tab1"));
        scene.Host.RunSeconds(0.6f);
        Assert.True(InSight());

        // Leaving carries the slid-in palette down with the sheet, over the menu bar: it goes at once.
        scene.Host.Click(scene.Named("MenuHome"));
        scene.Host.RunFrame();
        Assert.False(InSight());
        scene.Host.RunSeconds(2f);
        Assert.False(InSight());

        // Back in the wardrobe it comes back with the sheet if the shirt tab is still the one chosen.
        scene.Menu("MenuWardrobe");
        Assert.Equal(tween.Rect().anchoredPosition == tween.To, InSight());
    }
}
