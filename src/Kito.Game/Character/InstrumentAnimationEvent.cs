namespace Kito.Game.Character;

/// <summary>
/// Makes the prop the character holds play the state that matches the character's, in step with it.
/// Its <c>otherAninator</c> is the held prop's: set when an instrument is picked up, null once it is put down.
/// </summary>
public class InstrumentAnimationEvent : PropMirrorEvent<InstrumentAnimationEvent>;
