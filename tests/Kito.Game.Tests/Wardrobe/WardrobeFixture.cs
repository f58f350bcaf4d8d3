using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Character;
using Kito.Game.Content.Wardrobe;
using Kito.Game.Scenes;
using Kito.Game.Wardrobe;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>
/// The wardrobe sheet built as the main scene builds it, over stand-in kit renderers named like
/// Kito's (shirt, sneakers, toe caps), with the record prepared before the controller wakes up.
/// </summary>
sealed class WardrobeFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly CustomizeControl2 Ctrl;
    public readonly CustomizeData Data;

    public WardrobeFixture(Action<SGamePackageSave>? prepare = null, Action<CustomizeData>? catalogue = null)
    {
        GameInstaller.ResetStatics();
        prepare?.Invoke(SGamePackageSave.GetInstance());
        Data = WardrobeCatalogue.Get();
        catalogue?.Invoke(Data);
        StandIn<SkinnedMeshRenderer>("BodyMesh");
        StandIn<SkinnedMeshRenderer>("SneakerL");
        StandIn<MeshRenderer>("LeftTap");
        StandIn<MeshRenderer>("RightTap");
        var canvas = UIFactory.CreateCanvas("MainCanvas", 10);
        var panel = UIFactory.CreateRect("Customize", canvas.transform).Place(Anchor.Bottom, new Vector2(0, 130), new Vector2(1080, 900));
        Ctrl = MainScene.BuildWardrobe(panel);
        Host.RunFrames(3);
    }

    static void StandIn<T>(string name) where T : Renderer, new()
    {
        var r = new GameObject(name).AddComponent<T>();
        r.sharedMaterial = new Material(KitShader.Name) { name = name + "Kit" };
    }

    public void Dispose() => Host.Dispose();

    public SGamePackageSave Record => SGamePackageSave.GetInstance();
    public Material Body => Ctrl.BodyMaterial!;
    public Material Legs => Ctrl.LegsMaterial!;

    public GameObject Named(string name) => MainSceneStart.Named(name);

    /// <summary>Taps something on screen and lets slides settle.</summary>
    public void Tap(string name)
    {
        Host.Click(Named(name));
        Host.RunSeconds(0.6f);
    }

    public void OpenTab(int tab) => Tap("Tab" + tab);

    /// <summary>Picks an item of a list as a finger does (items scrolled out of view included).</summary>
    public static void Pick(ToggleGroup group, int position) =>
        group.GetComponentsInChildren<Toggle>().First(t => t.group == group && t.transform.GetSiblingIndex() == position).isOn = true;

    public void PickColour(int colour) => Host.Click(Named("Colour" + colour));

    public int Marked(ToggleGroup group) => group.GetFirstActiveToggle()?.transform.GetSiblingIndex() ?? -1;

    /// <summary>The places of every toggle on in the group: a list shows one mark, so one place.</summary>
    public static int[] AllMarked(ToggleGroup group) =>
        group.Toggles.Where(t => t.isOn).Select(t => t.transform.GetSiblingIndex()).ToArray();

    public int[] Kit(int k) => Record.CustomIdx.Skip(7 * k).Take(7).ToArray();

    /// <summary>The saved file's kit number and choices, or null when nothing was written.</summary>
    public (int uniform, int[] custom)? Saved()
    {
        var path = Path.Combine(Application.persistentDataPath, SaveFileText.FileName);
        return File.Exists(path) ? SaveFileText.Kit(path) : null;
    }

    public Color Colour(int i) => Data.Colors[i].data;
}
