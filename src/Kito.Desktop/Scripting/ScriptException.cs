namespace Kito.Desktop.Scripting;

/// <summary>A script line that cannot be run; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
