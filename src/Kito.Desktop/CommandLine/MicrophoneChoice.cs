namespace Kito.Desktop.CommandLine;

/// <summary>How the microphone permission starts out, for runs without a person to answer the dialog.</summary>
public enum MicrophoneChoice { Ask, Allow, Deny }
