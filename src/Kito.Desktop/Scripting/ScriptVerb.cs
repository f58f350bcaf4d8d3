/*
 * Tells ScriptRunner which action a command parsed by ScriptParser asks for.
 */
namespace Kito.Desktop.Scripting;

public enum ScriptVerb { Wait, WaitLog, Timeout, Click, Down, Move, Up, Key, Screenshot, Quit }
