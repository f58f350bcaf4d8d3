namespace Kito.Engine.Storage;

/// <summary>A file the game is built from (a table, a picture, a sound) exists but cannot be used.</summary>
public sealed class ContentFileException(string file, string reason, Exception? inner = null)
    : Exception($"the file {file} cannot be read: {reason}", inner)
{
    /// <summary>The file that cannot be used, as the code that read it named it.</summary>
    public string File { get; } = file;
}
