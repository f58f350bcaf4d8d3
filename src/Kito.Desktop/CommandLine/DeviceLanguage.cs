namespace Kito.Desktop.CommandLine;

/// <summary>A device language as the platform reports it: the enum value and the culture name behind it.</summary>
public readonly record struct DeviceLanguage(SystemLanguage Language, string CultureName);
