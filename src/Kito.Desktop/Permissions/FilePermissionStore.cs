using System.Text.Json;
using Kito.Engine.Platform;
using Kito.Engine.Storage;

namespace Kito.Desktop.Permissions;

/// <summary>
/// The user's permission answers in a small JSON file of the data directory
/// (<c>{"android.permission.RECORD_AUDIO":"Granted"}</c>), written whole through a temporary file.
/// An unreadable file counts as "never asked" and is replaced at the next answer.
/// </summary>
public sealed class FilePermissionStore : IPermissionStore
{
    public const string FileName = "permissions.json";

    readonly string path;
    readonly Log log;
    readonly Dictionary<string, PermissionStatus> answers = new();

    public FilePermissionStore(string dataDirectory, Log log)
    {
        path = Path.Combine(dataDirectory, FileName);
        this.log = log;
        Read();
    }

    public PermissionStatus Get(string permission) => answers.GetValueOrDefault(permission);

    public void Set(string permission, PermissionStatus status)
    {
        if (answers.TryGetValue(permission, out var old) && old == status && File.Exists(path)) return;
        answers[permission] = status;
        Write();
    }

    void Read()
    {
        ReplaceFile.RemoveStaleTemp(path);
        if (!File.Exists(path)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new();
            // Only an answer's own name counts: Enum.TryParse would also take "1" or "Granted, Denied".
            foreach (var (permission, value) in stored)
                if (Enum.GetNames<PermissionStatus>().Contains(value, StringComparer.Ordinal)) answers[permission] = Enum.Parse<PermissionStatus>(value);
                else log.Write(LogLevel.Warning, $"Permission answer for {permission} is not one the game knows ('{value}'), asking again");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Permission answers unreadable, asking again: {e.Message}");
        }
    }

    void Write()
    {
        try
        {
            var json = JsonSerializer.Serialize(answers.ToDictionary(a => a.Key, a => a.Value.ToString()));
            ReplaceFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Permission answer could not be stored: {e.Message}");
        }
    }
}
