using System.Text;
using System.Text.Json;

namespace Kito.TestSupport;

/// <summary>The save file as tests read and write it: the record's JSON in UTF-8, base64 encoded (shared by the test projects).</summary>
public static class SaveFileText
{
    public const string FileName = "SaveGame.dat";

    /// <summary>The JSON the save file at <paramref name="path"/> holds.</summary>
    public static string Read(string path) => Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path)));

    /// <summary>Writes JSON the way the game writes its save file.</summary>
    public static void Write(string path, string json) => File.WriteAllText(path, Convert.ToBase64String(Encoding.UTF8.GetBytes(json)));

    /// <summary>The kit worn and the own kits' choices, as the save file holds them.</summary>
    public static (int uniform, int[] custom) Kit(string path)
    {
        using var doc = JsonDocument.Parse(Read(path));
        var root = doc.RootElement;
        return (root.GetProperty("CurrentUniform").GetInt32(), root.GetProperty("CustomIdx").EnumerateArray().Select(e => e.GetInt32()).ToArray());
    }
}
