using Kito.Game.App;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Model;
using Kito.Game.Motion;
using Kito.Game.Voice;

namespace Kito.Game.Content.Stage;

/// <summary>
/// Everything 3D of the main scene: the stadium with its camera and light, and Kito on the pitch put
/// in by <see cref="KitoCharacter"/> (animator, controller, props, ball, touch zones) and dressed by
/// <see cref="KitoModel"/>. The scene wiring reaches the parts through the fields.
/// </summary>
public sealed class MainStage
{
    public readonly StadiumStage stadium;
    public readonly KitoCharacter.Parts character;
    public readonly KitoModel kito;
    public readonly ShakeTween cameraShake;

    MainStage(StadiumStage stadium, KitoCharacter.Parts character, KitoModel kito, ShakeTween cameraShake)
    {
        this.stadium = stadium; this.character = character; this.kito = kito; this.cameraShake = cameraShake;
    }

    /// <summary>Builds the stage; Kito's touch zones call <paramref name="main"/>'s touch event and his listen and repeat follow <paramref name="talk"/>.</summary>
    public static MainStage Build(Main? main, TalkListen? talk = null) => BuildSteps.RunAll(BuildInSteps(main, talk));

    /// <summary><see cref="Build"/> in steps (the stadium, Kito's rig and props, his dressing), the last yielding the stage.</summary>
    public static IEnumerable<MainStage?> BuildInSteps(Main? main, TalkListen? talk = null)
    {
        var stadium = StadiumStage.Build();
        yield return null;
        // In the camera mode Kito stands on the live picture instead of the stadium.
        main?.ARScenery.Add(stadium.scenery);
        var shake = stadium.camera.gameObject.AddComponent<ShakeTween>();
        shake.position.isActive = true;
        shake.position.Ammount = new Vector3(0.08f, 0.06f, 0f);
        shake.position.Duration = 0.5f;

        KitoCharacter.Parts? character = null;
        foreach (var step in KitoCharacter.CreateInSteps(null, main, stadium.raycaster, shake, talk))
        {
            if (step is null) yield return null;
            else character = step;
        }
        yield return null;
        KitoModel? kito = null;
        foreach (var step in KitoModel.DressInSteps(character!))
        {
            if (step is null) yield return null;
            else kito = step;
        }
        yield return new MainStage(stadium, character!, kito!, shake);
    }
}
