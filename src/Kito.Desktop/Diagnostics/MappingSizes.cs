/*
 * Reads a Linux smaps listing line by line: a mapping's header line sets the current name, and the
 * Rss line below it adds to that name's total. The totals per name are then sorted into kinds by
 * how the name looks. Names that fit no kind, such as [stack], count only in Total, so the kinds
 * can add up to less than it.
 */
using System.Globalization;

namespace Kito.Desktop.Diagnostics;

/// <summary>The resident bytes of this process's memory mappings (/proc/self/smaps), by kind.</summary>
public readonly record struct MappingSizes(long Total, long Heap, long Anonymous, long Files, long Shared, string Biggest)
{
    public static MappingSizes OfThisProcess() => Read("/proc/self/smaps");

    /// <summary>Another process's, read from outside (the benchmarks' child game); zeros when it cannot be read.</summary>
    public static MappingSizes OfProcess(int pid) => Read($"/proc/{pid}/smaps");

    /// <summary>
    /// A failed read, even halfway through, gives the default value: all sizes zero and Biggest
    /// null, not an empty string.
    /// </summary>
    static MappingSizes Read(string smaps)
    {
        var byName = new Dictionary<string, long>();
        string current = "";
        try
        {
            foreach (var line in File.ReadLines(smaps))
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    // "Rss:    1234 kB" becomes 1234, stored as 1263616 bytes.
                    long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    // One library usually has several mappings, so sizes are added up under its
                    // name; nameless mappings all gather under the empty string.
                    byName[current] = byName.GetValueOrDefault(current) + kb * 1024;
                }
                else if (IsMappingLine(line)) current = NameOf(line);
            }
        }
        catch (IOException) { return default; }
        catch (UnauthorizedAccessException) { return default; }
        long Sum(Func<string, bool> kind) => byName.Where(p => kind(p.Key)).Sum(p => p.Value);
        // The four largest names that are paths, shared ones included, each as file name and
        // mebibytes: 3145728 bytes shows as 3.0.
        var biggest = byName.Where(p => p.Key.StartsWith('/')).OrderByDescending(p => p.Value).Take(4)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(p.Key)} {p.Value / 1048576.0:0.0}"));
        return new MappingSizes(
            byName.Values.Sum(),
            byName.GetValueOrDefault("[heap]"),
            byName.GetValueOrDefault(""),
            Sum(n => n.StartsWith('/') && !IsShared(n)),
            Sum(IsShared),
            string.Join(", ", biggest));
    }

    /// <summary>
    /// Judged by name alone, not by the mapping's permission flags. Files leaves these names out,
    /// so nothing is counted in both.
    /// </summary>
    static bool IsShared(string name) => name.StartsWith("/memfd:", StringComparison.Ordinal) || name.StartsWith("/dev/", StringComparison.Ordinal) || name.StartsWith("/SYSV", StringComparison.Ordinal);

    // "55d1c-55d2e r-xp 00000000 08:01 1234   /usr/lib/x.so": the other lines start with a "Key:".
    static bool IsMappingLine(string line)
    {
        int space = line.IndexOf(' ');
        if (space <= 0) return false;
        var range = line.AsSpan(0, space);
        // "Size:" has no hyphen and letters outside lower-case hex, so such a line leaves the
        // current name alone.
        return range.Contains('-') && !range.ContainsAnyExcept("0123456789abcdef-");
    }

    static string NameOf(string line)
    {
        // The limit of six keeps a path with spaces whole in the last field; an anonymous mapping
        // has only five fields.
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        return fields.Length < 6 ? "" : fields[5].Trim();
    }
}
