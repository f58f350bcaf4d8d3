/*
 * ScriptRunner leaves Running once, for Finished or Failed, and then stops.
 */
namespace Kito.Desktop.Scripting;

public enum ScriptState { Running, Finished, Failed }
