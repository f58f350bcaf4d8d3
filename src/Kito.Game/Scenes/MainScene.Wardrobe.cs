/*
 * Builds the wardrobe sheet in which Kito's kits, shirt, crest and sneakers are chosen and
 * coloured. FillWardrobePanel calls BuildWardrobe and then ties the result to the opening and
 * closing of the main screen's Customize panel. BuildWardrobe creates one CustomizeControl2 and
 * hands it to the helpers, which make the visible pieces and bind presses to its methods, so the
 * controller is the state they share. Order matters: the pages come before the lists that sit on
 * them, the kit list before its entries, and the root object is switched on only after the
 * references are filled in. The character has to be in the scene beforehand, because its renderers
 * are looked up by name.
 */
using Kito.Engine.Rendering;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Content.Art;
using Kito.Game.Content.Wardrobe;
using Kito.Game.Localisation;
using Kito.Game.Motion;
using Kito.Game.Wardrobe;
using SkiaSharp;
using static Kito.Game.Content.Art.ArtPalette;

namespace Kito.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// Canvas units that several pieces share: the palette rests above SheetHeight plus EarHeight,
    /// and the lists and tabs are placed from SheetHeight, so a change here moves them together.
    /// </summary>
    const float SheetHeight = 480, EarHeight = 130, ListHeight = 226, PreviewLift = 30;
    /// <summary>
    /// The length sets how many pages BuildPage makes, and the position is the tab's index.
    /// BuildWardrobe reads pages 0 to 3, so fewer than four colours would make it fail there.
    /// </summary>
    static readonly SKColor[] TabColours = [Sky, Coral, Sunshine, Grape];

    /// <summary>
    /// The wardrobe sheet: four folder tabs (kits, shirt, crest, sneakers) over their pages with
    /// horizontal lists, the palette sliding in from the side, and the two popups.
    /// </summary>
    static void FillWardrobePanel(RectTransform panel, Main main)
    {
        // This must come first: the ColorPanel and the PaletteSight used below exist only once it
        // has returned.
        var ctrl = BuildWardrobe(panel);
        // Kito steps up above the sheet while it is open.
        var framing = Framing(main);
        main.Customize?.OnStart.AddListener(() => framing.Frame(CameraFraming.Wardrobe));
        // Unframe names the same framing as Frame above, so the pair has to stay matched. Without
        // a Customize panel neither is hooked up and the camera is left alone.
        main.Customize?.OnReverseStart.AddListener(() => framing.Unframe(CameraFraming.Wardrobe));
        if (main.Customize is not null) ctrl.PanelsCtrl!.ColorPanel!.GetComponent<PaletteSight>()!.WatchSheet(main.Customize);
    }

    /// <summary>Builds the wardrobe into its panel, dresses Kito in the worn kit and marks it in the kit list.</summary>
    internal static CustomizeControl2 BuildWardrobe(RectTransform panel)
    {
        var root = UIFactory.CreateRect("Wardrobe", panel).Stretch();
        // Built switched off, so the controller wakes up with every reference in place.
        root.gameObject.SetActive(false);
        var ctrl = root.gameObject.AddComponent<CustomizeControl2>();
        var data = WardrobeCatalogue.Get();
        ctrl.data = data;
        ctrl.SelectedSprite = WardrobeSprites.SelectedFrame();
        var templates = UIFactory.CreateRect("Templates", root);
        // The templates are hidden by this parent and not by their own active flag, so a copy
        // placed under an active parent shows without being switched on.
        templates.gameObject.SetActive(false);
        data.PatternsPrefab = ItemTemplate("PatternItem", templates, new Vector2(200, 200));
        data.ShieldsPrefab = ItemTemplate("CrestItem", templates, new Vector2(260, 260));
        data.SneakersPrefab = ItemTemplate("SneakerItem", templates, new Vector2(200, 200));
        data.TeamsPrefab = TeamTemplate(templates);

        var tabs = root.gameObject.AddComponent<PanelsControls>();
        ctrl.PanelsCtrl = tabs;
        var pages = UIFactory.CreateRect("Pages", root).Stretch();
        // Fills tabs.PanelBgs in tab order, which the four indexed reads below rely on.
        for (int i = 0; i < TabColours.Length; i++) BuildPage(pages, i, ctrl, tabs);
        var sheets = tabs.PanelBgs;
        // Also stored for KitEntry, which takes both the toggle group and the scroll content from
        // it; the editable kits can therefore be added only after this line.
        ctrl.TeamsGroup = List("KitList", sheets[0], 330, centre: true);
        ctrl.PatternsGroup = List("PatternList", sheets[1], ListHeight, centre: false);
        ctrl.ShieldsGroup = List("CrestList", sheets[2], 290, centre: true);
        ctrl.SnikersGroup = List("SneakerList", sheets[3], ListHeight, centre: false);
        for (int k = 0; k < CustomizeControl2.EditableKits; k++) ctrl.Equipements.Add(KitEntry(k, ctrl));
        var kitScroll = ctrl.TeamsGroup.gameObject.AddComponent<ScrollToChosen>();
        (kitScroll.scroll, kitScroll.group) = (ctrl.TeamsGroup.GetComponent<ScrollRect>(), ctrl.TeamsGroup);

        // The return value is the toggle, while the out argument is the panel around it, so the
        // controller can show or hide the whole switch. The switches are made after the pages and
        // under the same root, so they draw over the pages.
        ctrl.ShirtBaseColor = BaseColourSwitch("ShirtBaseColor", root, sneaker: false, ctrl, nameof(CustomizeControl2.SetEditShirtBaseColor), out ctrl.baseColorShirt);
        ctrl.SneakerBaseColor = BaseColourSwitch("SneakerBaseColor", root, sneaker: true, ctrl, nameof(CustomizeControl2.SetEditSneakersBaseColor), out ctrl.baseColorSneakers);
        tabs.ColorPanel = Palette(root, ctrl, data);

        // The popups get a canvas of their own at order 20, above the main canvas at 10. It is not
        // a child of the wardrobe root, so switching the root off or on does not touch it.
        var popups = UIFactory.CreateCanvas("WardrobePopups", sortingOrder: 20).transform;
        ctrl.SavePopup = SavePopup(popups, ctrl);
        ctrl.NoEditablePopup = NotEditablePopup(popups, ctrl);
        // The names below must match those of the character's objects. BuildInSteps finishes the
        // stage before it starts on the panels, so the character is there to be found.
        var scene = root.gameObject.scene;
        ctrl.BodyMesh = KitPart<SkinnedMeshRenderer>(scene, "BodyMesh");
        ctrl.LegsMesh = KitPart<SkinnedMeshRenderer>(scene, "SneakerL");
        ctrl.LeftTap = KitPart<MeshRenderer>(scene, "LeftTap");
        ctrl.RightTap = KitPart<MeshRenderer>(scene, "RightTap");
        // Added while the root is still off, so its wardrobe reference is set before it can wake.
        root.gameObject.AddComponent<WornKitOnStart>().wardrobe = ctrl;

        // From here the components may wake, at once if the parents are active and otherwise when
        // they become so. A reference assigned after this line could come too late for them.
        root.gameObject.SetActive(true);
        return ctrl;
    }

    /// <summary>
    /// One of Kito's kit renderers, by the name the character gives it, in the scene being built
    /// (awake or not: a scene built ahead is all asleep). Missing, it is left null: the wardrobe
    /// then edits the record without dressing anyone, and says so when it wakes.
    /// </summary>
    static T? KitPart<T>(Scene scene, string name) where T : Renderer
    {
        // Named gives only the first match under each root, and a match without the wanted
        // renderer sends the search on to the next root. A part's name therefore has to be unique
        // within its root.
        foreach (var root in scene.GetRootGameObjects())
            if (Named(root.transform, name)?.GetComponent<T>() is { } part) return part;
        return null;
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and compares names exactly. It walks
    /// the children by index and ignores their active state, so it works in a sleeping scene.
    /// </summary>
    static Transform? Named(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>A tab: its page (a sheet in the tab's colour) and the tab sticking up from it, which opens the page.</summary>
    static void BuildPage(Transform pages, int i, CustomizeControl2 ctrl, PanelsControls tabs)
    {
        var page = UIFactory.CreateRect("Page" + i, pages).Stretch();
        var sheet = UIFactory.CreateImage("Sheet", page, WardrobeSprites.Page(TabColours[i]));
        // The sheet takes touches on its empty areas, so they don't reach what lies behind it.
        sheet.raycastTarget = true;
        sheet.Rect().Place(Anchor.Bottom, Vector2.Zero, new Vector2(1060, SheetHeight));
        // The press captures i, which is this method's own parameter, so each tab keeps its
        // number. A lambda written directly in the caller's for loop would share one variable, and
        // every tab would open the index left at the end.
        var ear = UIFactory.CreateButton("Tab" + i, page, WardrobeSprites.Ear(TabColours[i]), () => ctrl.SetEditTap(i));
        // Spreads four tabs evenly about the middle: i = 0, 1, 2, 3 gives x = -375, -125, 125,
        // 375. With tabs 200 wide that leaves gaps of 50. The 1.5 is the middle index and holds
        // only for four tabs.
        float x = (i - 1.5f) * 250;
        // The tab starts 20 units below the sheet's top edge, so the two overlap and no gap shows
        // between them.
        ear.Rect().Place(Anchor.Bottom, new Vector2(x, SheetHeight - 20), new Vector2(200, EarHeight));
        var icon = UIFactory.CreateImage("Icon", ear.transform, i switch
        {
            0 => WardrobeSprites.KitsTab(),
            1 => WardrobeSprites.ShirtTab(),
            2 => WardrobeSprites.CrestTab(),
            _ => WardrobeSprites.SneakerTab(),
        });
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect().Place(Anchor.Center, new Vector2(0, 6), new Vector2(110, 110));
        // The page and its tab picture are added together, so the same index means the same tab in
        // both lists.
        tabs.PanelBgs.Add(page);
        tabs.PanelImages.Add(ear.GetComponent<Image>()!);
    }

    /// <summary>A horizontal scrolling list on a page, with its toggle group on the list's object.</summary>
    static ToggleGroup List(string name, RectTransform page, float height, bool centre)
    {
        var scroll = UIFactory.CreateScrollView(name, page, horizontal: true, vertical: false);
        // Centred lists sit midway up the sheet: height 330 gives y = 75. The others hang 18 below
        // the top: height 226 gives y = 236, which leaves room for the colour switch, whose top is
        // at 216.
        float y = centre ? (SheetHeight - height) / 2 : SheetHeight - height - 18;
        scroll.Rect().Place(Anchor.Bottom, new Vector2(0, y), new Vector2(1030, height));
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var row = scroll.content!.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 26;
        row.padding = new RectOffset(22, 22, 0, 0);
        // The row doesn't size its items, so each keeps the size its template or card was given.
        row.childControlWidth = false; row.childForceExpandWidth = false;
        row.childControlHeight = false; row.childForceExpandHeight = false;
        row.childAlignment = TextAnchor.MiddleLeft;
        // The content grows with its items, which gives the list its scrolling range. Three items
        // of 200 make 22 + 600 + 2 × 26 + 22 = 696.
        scroll.content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content.anchorMin = new Vector2(0, 0);
        scroll.content.anchorMax = new Vector2(0, 1);
        // Sits on the same object as the ScrollRect, so callers can get from the returned group to
        // the scroll view with GetComponent.
        return scroll.gameObject.AddComponent<ToggleGroup>();
    }

    /// <summary>The template of a pattern, crest or sneaker item: a card, the item's picture and its selected frame.</summary>
    static GameObject ItemTemplate(string name, Transform parent, Vector2 size)
    {
        var toggle = UIFactory.CreateToggle(name, parent, WardrobeSprites.Card(), null);
        toggle.Rect().sizeDelta = size;
        var picture = UIFactory.CreateImage("Element", toggle.transform);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.Rect().Stretch(14);
        var selected = (Image)toggle.graphic!;
        // The frame goes over the picture.
        selected.transform.SetAsLastSibling();
        var item = toggle.gameObject.AddComponent<WadrobeItem>();
        (item.element, item.selected, item.toggle) = (picture, selected, toggle);
        return toggle.gameObject;
    }

    /// <summary>
    /// A team kit's card starts from the same KitCard as the editable kits, so both kinds have one
    /// size and one selected frame.
    /// </summary>
    static GameObject TeamTemplate(Transform parent)
    {
        var toggle = KitCard("TeamItem", parent);
        var picture = UIFactory.CreateImage("Base", toggle.transform);
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        picture.Rect().Stretch(12);
        toggle.graphic!.transform.SetAsLastSibling();
        var panel = toggle.gameObject.AddComponent<TeamPanel>();
        (panel.toggle, panel.Base) = (toggle, picture);
        return toggle.gameObject;
    }

    static Toggle KitCard(string name, Transform parent)
    {
        var toggle = UIFactory.CreateToggle(name, parent, WardrobeSprites.Card(), WardrobeSprites.SelectedFrame());
        toggle.Rect().sizeDelta = WardrobeSprites.CardSize;
        return toggle;
    }

    /// <summary>An editable kit's entry: a small shirt in its colours with its crest, and its number.</summary>
    static EquipationPanel KitEntry(int k, CustomizeControl2 ctrl)
    {
        var toggle = KitCard("Kit" + (k + 1), ctrl.TeamsGroup!.GetComponent<ScrollRect>()!.content!);
        toggle.group = ctrl.TeamsGroup;
        // The kits share this handler, and it receives only the toggle's on or off value, not
        // which kit was pressed.
        toggle.onValueChanged.AddListener(ctrl.SetEquipement);
        var t = toggle.transform;
        // Puts each layer at the same place and size so that the pictures line up. Later calls
        // draw on top, so the order base, pattern, outline matters.
        Image Layer(string name, Sprite? sprite)
        {
            var img = UIFactory.CreateImage(name, t, sprite);
            img.raycastTarget = false;
            img.Rect().Place(Anchor.Center, new Vector2(0, PreviewLift), WardrobeSprites.PreviewSize);
            return img;
        }
        var entry = toggle.gameObject.AddComponent<EquipationPanel>();
        entry.data = ctrl.data;
        entry.toggle = toggle;
        entry.Base = Layer("Base", WardrobeSprites.PreviewBase());
        entry.Pattern = Layer("Pattern", null);
        Layer("Outline", WardrobeSprites.PreviewOutline());
        entry.Shield = UIFactory.CreateImage("Shield", t);
        entry.Shield.raycastTarget = false;
        // The crest sits on the chest of the small shirt, as on Kito.
        var crest = ShirtArt.IconCrest;
        // Converts the crest's place from a 100-unit drawing to canvas units. The drawing's y runs
        // down and the canvas's runs up, hence the minus below. With a preview 200 wide, a crest
        // centred at (60, 40) would land 20 right of and 20 above the preview's centre.
        var size = WardrobeSprites.PreviewSize.X / 100f;
        entry.Shield.Rect().Place(Anchor.Center, new Vector2((crest.MidX - 50) * size, PreviewLift - (crest.MidY - 50) * size), new Vector2(crest.Width * size * 1.25f, crest.Height * size * 1.25f));
        var badge = UIFactory.CreateImage("Number", t, UiSprites.Disc(TabColours[0]));
        badge.raycastTarget = false;
        badge.Rect().Place(Anchor.Bottom, new Vector2(0, 12), new Vector2(84, 84));
        UIFactory.CreateText("Digit", badge.transform, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 56, TextAnchor.MiddleCenter, Color.white);
        toggle.graphic!.transform.SetAsLastSibling();
        return entry;
    }

    /// <summary>
    /// The switch between colouring the whole item and colouring its pattern: two big picture
    /// halves over one toggle (on = whole item), the chosen half raised in sunshine.
    /// </summary>
    static Toggle BaseColourSwitch(string name, Transform root, bool sneaker, CustomizeControl2 ctrl, string handler, out GameObject shown)
    {
        var holder = UIFactory.CreateImage(name + "Switch", root, UiSprites.Panel());
        holder.Rect().Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(400, 176));
        shown = holder.gameObject;
        var toggle = UIFactory.CreateToggle(name, holder.transform, null, WardrobeSprites.SwitchOn());
        toggle.Rect().Stretch(12);
        ((Image)toggle.targetGraphic!).color = Color.clear;
        // The toggle's own mark covers the left half and shows when the toggle is on; the separate
        // mark made next covers the right half for off.
        var onMark = toggle.graphic!.Rect();
        onMark.SetAnchors(new Vector2(0, 0), new Vector2(0.5f, 1));
        var offMark = UIFactory.CreateImage("Off", toggle.transform, WardrobeSprites.SwitchOn());
        offMark.raycastTarget = false;
        offMark.Rect().SetAnchors(new Vector2(0.5f, 0), new Vector2(1, 1));
        var look = toggle.gameObject.AddComponent<WardrobeSwitchLook>();
        look.offMark = offMark;
        // The halves are made after the marks, so their pictures draw over them and their buttons
        // take the presses.
        Half(name + "Whole", toggle, WardrobeSprites.BaseColourIcon(sneaker), 0f, true);
        look.patternIcon = Half(name + "Pattern", toggle, WardrobeSprites.PatternColourIcon(sneaker), 0.5f, false);
        // Asks the controller at each call, so the answer follows the kit being edited and not the
        // one present at build time.
        look.hasPattern = () => ctrl.HasPattern(sneaker);
        // Starts on the whole item. The handler is bound only afterwards, so building the switch
        // edits no kit.
        toggle.SetIsOnWithoutNotify(true);
        toggle.onValueChanged.Bind(ctrl, handler);
        shown.SetActive(false);
        return toggle;
    }

    /// <summary>One half of the switch: pressing it turns the toggle to its side. Returns its picture.</summary>
    static Image Half(string name, Toggle toggle, Sprite icon, float from, bool value)
    {
        // Each half assigns its own fixed value and doesn't flip the toggle, so pressing the
        // chosen half again leaves the choice as it is.
        var b = UIFactory.CreateButton(name, toggle.transform, null, () => toggle.isOn = value);
        b.GetComponent<Image>()!.color = Color.clear;
        b.Rect().SetAnchors(new Vector2(from, 0), new Vector2(from + 0.5f, 1));
        var i = UIFactory.CreateImage("Icon", b.transform, icon);
        i.raycastTarget = false;
        i.preserveAspect = true;
        i.Rect().Stretch(10);
        return i;
    }

    /// <summary>The palette: big swatches in a strip beside Kito that slides in from the right edge.</summary>
    static UIPositionTween Palette(Transform root, CustomizeControl2 ctrl, CustomizeData data)
    {
        const float cell = 124, swatch = 120, columns = 3;
        // The column count is a float so that the division keeps its fraction: 10 colours give
        // 3.33 and so 4 rows. Whole-number division would lose the last, partly filled row.
        int rows = (int)MathF.Ceiling(data.Colors.Count / columns);
        var size = new Vector2(columns * cell + 24, rows * cell + 24);
        var shown = new Vector2(-12, SheetHeight + EarHeight + 12);
        // Moves the panel right by its width plus 40. At three columns it is 396 wide, so its
        // right edge goes from 12 inside the screen to 424 outside, and its left edge ends 28
        // beyond the screen.
        var hidden = shown + new Vector2(size.X + 40, 0);
        var panel = UIFactory.CreateRect("ColorPanel", root).Place(Anchor.BottomRight, hidden, size);
        var back = UIFactory.CreateImage("Back", panel, UiSprites.Panel());
        back.raycastTarget = true;
        back.Rect().Stretch();
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        ctrl.ColorGroup = group;
        for (int i = 0; i < data.Colors.Count; i++)
        {
            var t = UIFactory.CreateToggle("Colour" + i, panel, WardrobeSprites.Swatch(), WardrobeSprites.SwatchRing(), group);
            ((Image)t.targetGraphic!).color = data.Colors[i].data;
            int row = i / (int)columns, col = i % (int)columns;
            // Counts from the top left corner, so y is negative going down. Swatch 7 is in row 2,
            // column 1, and lands at (138, -262); the half difference of cell and swatch centres
            // it in its cell.
            t.Rect().Place(Anchor.TopLeft, new Vector2(12 + col * cell + (cell - swatch) / 2, -12 - row * cell - (cell - swatch) / 2), new Vector2(swatch, swatch));
            t.onValueChanged.Bind(ctrl, nameof(CustomizeControl2.SetColor));
        }
        var tween = panel.gameObject.AddComponent<UIPositionTween>();
        tween.From = hidden;
        tween.To = shown;
        tween.Duration = PanelSlide;
        tween.Ease = EaseType.EaseOutBack;
        // Must be on the panel's own object, because FillWardrobePanel finds it there through the
        // tween.
        panel.gameObject.AddComponent<PaletteSight>().Watch(tween);
        return tween;
    }

    /// <summary>Keep or undo the kit's changes: a question and two big buttons, yes in green, no in coral.</summary>
    static GameObject SavePopup(Transform parent, CustomizeControl2 ctrl)
    {
        var (popup, card) = PopupCard("SavePopup", parent, TextIds.WardrobeSaveQuestion);
        AnswerButton("Keep", card, Pitch, UiSprites.Yes(), TextIds.WardrobeKeep, -220, ctrl.SaveAndDoSetEditTap);
        var discard = AnswerButton("Discard", card, Coral, UiSprites.No(), TextIds.WardrobeDiscard, 220, ctrl.ReverseAndDoSetEditTap);
        // Cancelling is tied to the discard button, so it takes the same path as pressing No.
        popup.AddComponent<CancelOnBack>().cancel = discard;
        return popup;
    }

    /// <summary>A team kit can't be changed: the message and one big OK button.</summary>
    static GameObject NotEditablePopup(Transform parent, CustomizeControl2 ctrl)
    {
        var (popup, card) = PopupCard("NoEditablePopup", parent, TextIds.WardrobeNotEditable);
        var ok = AnswerButton("Ok", card, Pitch, UiSprites.Yes(), null, 0, ctrl.CloseNoEditablePopup);
        popup.AddComponent<CancelOnBack>().cancel = ok;
        return popup;
    }

    static (GameObject popup, Transform card) PopupCard(string name, Transform parent, string question)
    {
        var popup = Overlay(name, parent, 0.55f);
        var card = UIFactory.CreateImage("Card", popup.transform, UiSprites.Panel());
        card.Rect().Place(Anchor.Center, Vector2.Zero, new Vector2(900, 720));
        var shirt = UIFactory.CreateImage("Picture", card.transform, WardrobeSprites.ShirtTab());
        shirt.raycastTarget = false;
        shirt.Rect().Place(Anchor.Top, new Vector2(0, -40), new Vector2(200, 200));
        var text = Localised("Question", card.transform, question, 60);
        // The question fills the band from 288 to 475 of the card's 720 units, between the
        // buttons, which end at 280, and the picture, which starts at 480.
        text.Rect().SetAnchors(new Vector2(0.07f, 0.4f), new Vector2(0.93f, 0.66f));
        return (popup, card.transform);
    }

    static Button AnswerButton(string name, Transform card, SKColor colour, Sprite icon, string? label, float x, Action onClick)
    {
        var b = UIFactory.CreateButton(name, card, UiSprites.Button(colour), onClick);
        b.Rect().Place(Anchor.Bottom, new Vector2(x, 50), new Vector2(340, 230));
        var i = UIFactory.CreateImage("Icon", b.transform, icon);
        i.raycastTarget = false;
        i.preserveAspect = true;
        // Without a label the icon takes the whole button and no text is made, as for the OK
        // button.
        if (label is null) { i.Rect().Stretch(30); return b; }
        i.Rect().SetAnchors(new Vector2(0.3f, 0.38f), new Vector2(0.7f, 0.95f));
        var t = Localised("Label", b.transform, label, 44, TextAnchor.MiddleCenter, Color.white);
        t.Rect().SetAnchors(new Vector2(0.04f, 0.08f), new Vector2(0.96f, 0.4f));
        return b;
    }
}
