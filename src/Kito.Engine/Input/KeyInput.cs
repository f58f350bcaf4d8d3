namespace Kito.Engine;

/// <summary>One key transition.</summary>
/// <param name="Key">The key that changed.</param>
/// <param name="Down">True when it went down, false when it came up.</param>
public readonly record struct KeyInput(KeyCode Key, bool Down);
