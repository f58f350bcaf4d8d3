namespace Kito.Desktop.CommandLine;

/// <summary>A command line the executable cannot run with; the message is one sentence for the user.</summary>
public sealed class OptionException(string message) : Exception(message);
