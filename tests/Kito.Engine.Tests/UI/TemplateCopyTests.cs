/*
 * Copies an inactive toggle three times into a horizontally scrolling row and checks that the
 * copies stand on their own. Their graphics must belong to the copy and not to the template, they
 * must register with the toggle group, and the row must lay them out side by side. A frame is run
 * after the copying, before group state and layout are checked.
 */
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

/// <summary>List items are made by copying a template under a scroll view's content, as the wardrobe does.</summary>
public class TemplateCopyTests
{
    [Fact]
    public void A_copied_toggle_keeps_its_look_and_wiring_points_into_the_copy_and_joins_the_group()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var scroll = UIFactory.CreateScrollView("list", canvas.transform, horizontal: true, vertical: false);
        scroll.Rect().Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(1000, 300));
        var row = scroll.content!.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The row leaves widths alone, so the items keep the template's 200 and the positions
        // below can be worked out.
        row.childControlWidth = false; row.childForceExpandWidth = false;
        var template = UIFactory.CreateToggle("item", canvas.transform, null, null);
        template.Rect().sizeDelta = new Vector2(200, 200);
        // The copies start out inactive like the template, which is why the loop switches them on.
        template.gameObject.SetActive(false);
        var heard = new List<string>();

        var copies = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            var copy = EngineObject.Instantiate(template.gameObject, scroll.content).GetComponent<Toggle>()!;
            copy.gameObject.SetActive(true);
            copy.group = group;
            // A for loop has one variable for its whole run, so listeners that captured i itself
            // would report 3.
            int n = i;
            copy.onValueChanged.AddListener(v => heard.Add($"{n}={v}"));
            copies.Add(copy);
        }
        host.RunFrame();
        Assert.All(copies, c => Assert.True(c.graphic!.transform.IsChildOf(c.transform)));
        Assert.All(copies, c => Assert.Same(c.GetComponent<Image>(), c.targetGraphic));
        Assert.Equal(3, group.Toggles.Count);
        Assert.True(copies[0].isOn); // the group needs one on
        // Drops what was heard while the group settled, so only the click's notifications are
        // compared.
        heard.Clear();

        host.Click(copies[2].gameObject);
        Assert.Equal(["0=False", "2=True"], heard);
        Assert.Equal(2, copies[2].transform.GetSiblingIndex());
        // Takes the pivot's share of the width off to get the left edge: two items of 200 come
        // before it, so 400.
        Assert.Equal(400f, copies[2].Rect().anchoredPosition.X - copies[2].Rect().sizeDelta.X * copies[2].Rect().pivot.X);
    }
}
