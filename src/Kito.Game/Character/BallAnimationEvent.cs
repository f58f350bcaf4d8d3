namespace Kito.Game.Character;

/// <summary>
/// Makes the ball play the state that matches the character's, in step with it. Its
/// <c>otherAninator</c> is the ball's, set when the character's controller first runs.
/// </summary>
public class BallAnimationEvent : PropMirrorEvent<BallAnimationEvent>;
