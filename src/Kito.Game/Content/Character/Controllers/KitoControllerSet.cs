using Kito.Engine.Animation;
using Kito.Game.Character;

namespace Kito.Game.Content.Character.Controllers;

/// <summary>The controllers the scene gives Kito's <see cref="AnimationCtrl"/>, the ball and the props.</summary>
public sealed class KitoControllerSet
{
    /// <summary>Kito's controllers by mode (<see cref="AnimationCtrl.animators"/>): 0 default, 1–5 instruments, 6 ball game, 7 dances, 8 wardrobe.</summary>
    public readonly List<AnimatorController?> kito = new();
    /// <summary>The ball's controllers, indexed like <see cref="kito"/> (<see cref="AnimationCtrl.BallAnimators"/>).</summary>
    public readonly List<AnimatorController?> ball = new();
    /// <summary>Each instrument prop's controller, in instrument order (vuvuzela, bass drum, whistle, djembe, horn).</summary>
    public readonly List<AnimatorController> props = new();
}
