/*
 * Checks the quads that CanvasSystem emits for a UI tree: their order, geometry, texture
 * coordinates and clipping. Each test builds canvases and images, then calls Draw, which runs one
 * frame and returns the commands. A quad is an origin with two axis vectors for its width and
 * height, so rotation and scale show up in the axes. Canvas units equal pixels at the host's
 * default window, so placed sizes can be compared directly.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;

namespace Kito.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Runs a frame first because the list is filled while the frame is drawn. ToArray takes a
    /// copy, so a result stays as it was when a later call draws again.
    /// </summary>
    static UIDrawCommand[] Draw(HeadlessHost host)
    {
        host.RunFrame();
        return host.GetSystem<CanvasSystem>().DrawList.Commands.ToArray();
    }

    /// <summary>
    /// The canvas with the higher order is created first, so creation order would give a different
    /// result. Within a canvas the walk goes parent, its children, then the next sibling: b1,
    /// b1child, b2. The inactive box yields no command.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_and_elements_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        var front = UIFactory.CreateCanvas("front", sortingOrder: 2);
        var back = UIFactory.CreateCanvas("back", sortingOrder: 1);
        var tex = new Texture2D(4, 4);
        UiKit.Box("f", front.transform, 0, 0, 10, 10).color = new Color(1, 0, 0);
        var b1 = UiKit.Box("b1", back.transform, 0, 0, 10, 10);
        b1.color = new Color(0, 1, 0);
        UiKit.Box("b1child", b1.transform, 0, 0, 10, 10).color = new Color(0, 0, 1);
        UiKit.Box("b2", back.transform, 0, 0, 10, 10).color = new Color(1, 1, 0);
        UiKit.Box("off", back.transform, 0, 0, 10, 10).gameObject.SetActive(false);
        var names = Draw(host).Select(c => c.color).ToArray();
        Assert.Equal([new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 0), new Color(1, 0, 0)], names);
    }

    /// <summary>
    /// The border is left 10, bottom 20, right 30, top 40, in pixels of the sprite. Quads run row
    /// by row from the bottom left, so 0 is that corner, 4 the centre and 8 the top right. The
    /// centre measures 500 - 40 = 460 by 300 - 60 = 240, and the last corner starts at 600 - 30 =
    /// 570 and 400 - 40 = 360.
    /// </summary>
    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var tex = new Texture2D(100, 100);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 20, 30, 40));
        var img = UIFactory.CreateImage("panel", canvas.transform, sprite);
        img.Rect().Place(Anchor.BottomLeft, new Vector2(100, 100), new Vector2(500, 300));
        var quads = Draw(host);
        Assert.Equal(9, quads.Length);
        // The test sets no type itself: an image made from a sprite with borders is already
        // sliced.
        Assert.Equal(Image.Type.Sliced, img.type);
        var bottomLeft = quads[0];
        Assert.Equal(new Vector2(100, 100), bottomLeft.origin);
        Assert.Equal(new Vector2(10, 0), bottomLeft.axisX);
        Assert.Equal(new Vector2(0, 20), bottomLeft.axisY);
        Assert.Equal(new Rect(0, 0, 0.1f, 0.2f), bottomLeft.uv);
        var centre = quads[4];
        Assert.Equal(new Vector2(460, 0), centre.axisX);
        Assert.Equal(new Vector2(0, 240), centre.axisY);
        var topRight = quads[8];
        Assert.Equal(new Vector2(570, 360), topRight.origin);
        Assert.Equal(new Vector2(30, 0), topRight.axisX);

        // Smaller than its borders: they shrink in proportion instead of overlapping.
        img.Rect().sizeDelta = new Vector2(20, 30);
        quads = Draw(host);
        Assert.Equal(4, quads.Length); // the middle row and column have no room left
        Assert.Equal(new Vector2(5, 0), quads[0].axisX);
        Assert.Equal(new Vector2(15, 0), quads[1].axisX);
        Assert.Equal(new Vector2(0, 10), quads[0].axisY);
    }

    /// <summary>
    /// The 1:2 override fitted into 400 × 400 becomes 200 × 400, centred with 100 free on either
    /// side. A vertical fill of 0.25 then cuts the quad to 100 high and the texture rectangle to
    /// the same quarter, so the picture is cropped and not squashed.
    /// </summary>
    [Fact]
    public void Override_sprite_preserve_aspect_and_fill_shape_the_quad()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var wide = Sprite.Create(new Texture2D(200, 100));
        var tall = Sprite.Create(new Texture2D(100, 200));
        var img = UIFactory.CreateImage("key", canvas.transform, wide);
        img.Rect().Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(400, 400));
        img.overrideSprite = tall;
        img.preserveAspect = true;
        var q = Draw(host).Single();
        Assert.Same(tall.texture, q.texture);
        Assert.Equal(new Vector2(100, 0), q.origin);
        Assert.Equal(new Vector2(200, 0), q.axisX);

        img.overrideSprite = null;
        // With no override set, the property returns the image's own sprite, not null.
        Assert.Same(wide, img.overrideSprite);
        img.preserveAspect = false;
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Vertical;
        img.fillAmount = 0.25f;
        q = Draw(host).Single();
        Assert.Equal(new Vector2(0, 100), q.axisY);
        Assert.Equal(new Rect(0, 0, 1, 0.25f), q.uv);
    }

    /// <summary>
    /// With the mask's own graphic hidden, the single quad left is the raw image, clipped to the
    /// view's screen rectangle. The negative height in uvRect, which flips the picture, must arrive
    /// unchanged.
    /// </summary>
    [Fact]
    public void A_mask_clips_what_is_below_it_and_a_raw_image_passes_its_texture_rectangle()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var view = UiKit.Box("view", canvas.transform, 100, 100, 300, 300);
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var raw = UIFactory.CreateRawImage("feed", view.transform, new Texture2D(8, 8));
        raw.uvRect = new Rect(0, 1, 1, -1);
        raw.Rect().Stretch();
        var q = Draw(host).Single();
        Assert.True(q.clipped);
        Assert.Equal(new Rect(100, 100, 300, 300), q.clip);
        Assert.Equal(new Rect(0, 1, 1, -1), q.uv);
    }

    /// <summary>
    /// After a quarter turn the width axis points along y, so its x part is 0. Lengths are doubled
    /// by the scale: 100 to 200 and 50 to 100.
    /// </summary>
    [Fact]
    public void Rotation_and_scale_reach_the_quad_axes()
    {
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        var img = UIFactory.CreateImage("spin", canvas.transform);
        img.Rect().Place(Anchor.Center, Vector2.Zero, new Vector2(100, 50));
        img.transform.localEulerAngles = new Vector3(0, 0, 90);
        img.transform.localScale = new Vector3(2, 2, 1);
        var q = Draw(host).Single();
        Assert.Equal(0f, q.axisX.X, 3);
        Assert.Equal(200f, q.axisX.Length(), 3);
        Assert.Equal(100f, q.axisY.Length(), 3);
    }

    /// <summary>
    /// The faulty image sits between two good boxes, so a count of 2 shows that drawing carries on
    /// past it. The second Draw proves that the error is logged once and not again each frame.
    /// </summary>
    [Fact]
    public void A_graphic_on_an_object_without_a_rect_transform_is_reported_once_and_the_rest_still_draws()
    {
        ErrorLineGuard.Expect("needs a RectTransform");
        using var host = new HeadlessHost();
        var canvas = UIFactory.CreateCanvas();
        UiKit.Box("good", canvas.transform, 0, 0, 10, 10);
        new GameObject("bad", canvas.transform).AddComponent<Image>();
        UiKit.Box("after", canvas.transform, 0, 0, 10, 10);
        Assert.Equal(2, Draw(host).Length);
        Assert.Equal(2, Draw(host).Length);
        Assert.Equal(1, host.Log.Count("needs a RectTransform"));
    }
}
