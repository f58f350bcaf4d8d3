namespace Kito.Engine;

/// <summary>
/// One activation step a held scene's build would have made at once: an object's hierarchy flag
/// turning on or off, or a behaviour entering or leaving the active state.
/// </summary>
internal readonly record struct HeldActivation(GameObject? Object, Behaviour? Behaviour, bool On);
