using System.Collections;
using Kito.Engine.UI;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Content.Stage;
using Kito.Game.Localisation;

namespace Kito.Game.Scenes;

/// <summary>
/// The main scene: the character's stage, the menu, the mode panels and the overlays. Each area is
/// built in its own part of this class, and each activity fills its own panel.
/// </summary>
public static partial class MainScene
{
    /// <summary>Screen edges keep this margin on the 1080 × 1920 reference canvas.</summary>
    const float Margin = 36;

    /// <summary>The whole scene at once.</summary>
    public static void Build()
    {
        foreach (var _ in BuildInSteps()) { }
    }

    /// <summary>
    /// The scene area by area in a dozen steps of a few milliseconds each, so it can be built a
    /// step a frame while the logos play. The steps only make and wire objects: what the save, the
    /// language, the sound or the microphone decide is read by the components as they wake.
    /// </summary>
    public static IEnumerable BuildInSteps()
    {
        var main = BuildScreen(out var canvas);
        var talk = BuildVoice();
        BuildSoundBanks();
        yield return null;
        MainStage? stage = null;
        foreach (var step in MainStage.BuildInSteps(main, talk))
        {
            if (step is null) yield return null;
            else stage = step;
        }
        yield return null;
        // The last panel's step goes on with the menu and the corners.
        foreach (var _ in BuildPanels(main, canvas, stage!.character.ball.transform)) yield return null;
        BuildMenu(main, canvas);
        var microphone = BuildCorners(main, canvas);
        yield return null;
        BuildCameraMode(main, canvas, stage.stadium.camera);
        BuildInfoScreen(main, canvas, microphone);
        BuildParentalGate(main, canvas);
        // Everything is wired: the screen starts now, hiding its overlays and entering the default mode.
        main.gameObject.SetActive(true);
    }

    static Main BuildScreen(out Canvas canvas)
    {
        canvas = UIFactory.CreateCanvas("MainCanvas", sortingOrder: 10);
        var go = GameObject.CreateUI("Main", canvas.transform);
        go.Rect().Stretch();
        go.SetActive(false);
        return go.AddComponent<Main>();
    }

    /// <summary>A text that follows the language, from the translation table.</summary>
    static Text Localised(string name, Transform parent, string stringId, int size, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = UIFactory.CreateText(name, parent, "", size, align, color);
        t.gameObject.AddComponent<TrText>().stringId = stringId;
        return t;
    }

    /// <summary>Centres an element on a point of its parent given in fractions (Place pivots at the anchor instead).</summary>
    static RectTransform CentreAt(RectTransform rt, Vector2 point, Vector2 size)
    {
        rt.Place(point, Vector2.Zero, size);
        rt.pivot = new Vector2(0.5f, 0.5f);
        return rt;
    }

    /// <summary>The scene's one camera framing, shared by the modes that frame Kito their own way.</summary>
    static CameraFraming Framing(Main main) =>
        main.gameObject.GetComponent<CameraFraming>() ?? main.gameObject.AddComponent<CameraFraming>();

    /// <summary>A full-screen layer that dims the game and catches every touch meant for what is behind it.</summary>
    static GameObject Overlay(string name, Transform parent, float dim)
    {
        var img = UIFactory.CreateImage(name, parent, null, new Color(0.149f, 0.196f, 0.22f, dim));
        img.raycastTarget = true;
        img.Rect().Stretch();
        return img.gameObject;
    }
}
