namespace Kito.Desktop.Rendering;

/// <summary>
/// Normals averaged over vertices that share a position (to a tenth of a millimetre), for the
/// outline hull: a box's split corners would otherwise tear the hull open. Positions are grouped
/// in a table of our own rather than a dictionary keyed by tuples: that instantiation has no
/// ahead-of-time code, and the first 3D frame uploads every mesh of the scene at once.
/// </summary>
internal static class SharedPositionNormals
{
    /// <summary>Writes each vertex's averaged normal into <paramref name="into"/> (w = 0); up without normals.</summary>
    public static void Average(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Span<Vector4> into)
    {
        int n = positions.Length;
        if (normals.Length != n) { into.Fill(new Vector4(0, 1, 0, 0)); return; }
        if (n == 0) return;
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(2 * n));
        var slots = new int[size];      // group + 1; 0 is empty
        var keys = new int[3 * n];      // a group's rounded position
        var sums = new Vector3[n];
        var groupOf = new int[n];
        int groups = 0;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            int x = Round(p.X), y = Round(p.Y), z = Round(p.Z);
            int slot = Hash(x, y, z) & (size - 1);
            int g;
            while (true)
            {
                g = slots[slot] - 1;
                if (g < 0)
                {
                    g = groups++;
                    slots[slot] = g + 1;
                    keys[3 * g] = x; keys[3 * g + 1] = y; keys[3 * g + 2] = z;
                    sums[g] = normals[i];
                    break;
                }
                if (keys[3 * g] == x && keys[3 * g + 1] == y && keys[3 * g + 2] == z)
                {
                    sums[g] += normals[i];
                    break;
                }
                slot = (slot + 1) & (size - 1);
            }
            groupOf[i] = g;
        }
        for (int i = 0; i < n; i++)
        {
            var v = sums[groupOf[i]];
            v = v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : normals[i];
            into[i] = new Vector4(v, 0);
        }
    }

    static int Round(float v) => (int)MathF.Round(v * 1e4f);

    static int Hash(int x, int y, int z)
    {
        uint h = ((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u);
        // Mixed down into the low bits the table is indexed by, so neighbouring positions spread out.
        h ^= h >> 16;
        h *= 0x7feb352du;
        h ^= h >> 15;
        return (int)h;
    }
}
