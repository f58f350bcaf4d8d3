/*
 * Checks that a canvas in ScreenSpaceCamera mode is drawn into CanvasSystem's BackgroundDrawList,
 * while an ordinary canvas goes to DrawList. One coloured box per canvas makes each command
 * traceable to its source by colour.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class BackdropCanvasTests
{
    [Fact]
    public void A_backdrop_canvas_draws_into_its_own_list_behind_the_scene_whatever_its_sorting_order()
    {
        using var host = new HeadlessHost();
        // The orders are set against the expected result: by sorting order alone, the backdrop at
        // 50 would come in front of the overlay at -5.
        var overlay = UIFactory.CreateCanvas("overlay", sortingOrder: -5);
        var backdrop = UIFactory.CreateCanvas("backdrop", sortingOrder: 50);
        backdrop.renderMode = RenderMode.ScreenSpaceCamera;
        UiKit.Box("menu", overlay.transform, 0, 0, 10, 10).color = new Color(1, 0, 0);
        UiKit.Box("feed", backdrop.transform, 0, 0, 10, 10).color = new Color(0, 1, 0);

        host.RunFrame();
        var system = host.GetSystem<CanvasSystem>();
        Assert.Equal([new Color(1, 0, 0)], system.DrawList.Commands.ToArray().Select(c => c.color));
        Assert.Equal([new Color(0, 1, 0)], system.BackgroundDrawList.Commands.ToArray().Select(c => c.color));

        // The list has to be rebuilt as empty, or the hidden backdrop's last commands would
        // linger.
        backdrop.gameObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(0, system.BackgroundDrawList.Count);
    }
}
