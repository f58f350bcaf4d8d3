/*
 * Runs the built main scene to a given moment and samples a grid of screen points over Kito's
 * silhouette. A first pass records, per point, the body region drawn there, the touch zone that
 * responds and whether TouchAt reports something else; a second pass judges those records. The
 * passes are separate because the edge tolerance looks at neighbouring cells in both directions,
 * which must already be filled.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Character;
using static Kito.Game.Tests.Character.KitoSilhouette;

namespace Kito.Game.Tests.Character;

/// <summary>Taps on a grid over Kito's silhouette on the built main scene, in the poses a child meets.</summary>
public sealed class KitoTouchMapTests
{
    const float Step = 8f;
    /// <summary>Where two parts meet, a finger this close to the edge may reach either zone.</summary>
    const int EdgeCells = 2;

    [Theory]
    [InlineData(1f)] // waving hello
    [InlineData(6f)] // standing idle
    public void Every_tap_on_Kito_is_answered_and_the_arm_and_hand_answer_as_the_hand_without_taking_the_torso(float seconds)
    {
        using var host = new HeadlessHost();
        host.StartMainScene();
        host.RunSeconds(seconds);
        var silhouette = new KitoSilhouette(AnimationCtrl.instance!.transform, Kito.Engine.Rendering.Camera.main!);
        var (min, max) = silhouette.ScreenBounds();
        // The + 1 counts the point on the minimum edge: a span of 80 gives 80 / 8 + 1 = 11
        // columns, and truncation keeps the last point within the bounds.
        int cols = (int)((max.X - min.X) / Step) + 1, rows = (int)((max.Y - min.Y) / Step) + 1;
        var region = new Region[cols, rows];
        var zone = new Main.TouchAnimation?[cols, rows];
        var covered = new bool[cols, rows];
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                var p = new Vector2(min.X + i * Step, min.Y + j * Step);
                region[i, j] = RegionOf(silhouette.PartAt(p));
                var (z, other) = silhouette.TouchAt(p);
                zone[i, j] = z?.zone;
                covered[i, j] = other is not null;
            }

        // True when no cell in the surrounding 5 by 5 block belongs to a different body region.
        // Background and cells off the grid are ignored, so the outline against the background
        // gets no tolerance.
        bool Inside(int i, int j, Region r)
        {
            for (int di = -EdgeCells; di <= EdgeCells; di++)
                for (int dj = -EdgeCells; dj <= EdgeCells; dj++)
                {
                    int a = i + di, b = j + dj;
                    if (a >= 0 && b >= 0 && a < cols && b < rows && region[a, b] != r && region[a, b] != Region.None) return false;
                }
            return true;
        }

        var unanswered = new List<string>();
        var wrong = new List<string>();
        int arm = 0;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                var r = region[i, j];
                if (r == Region.None || covered[i, j]) continue;
                string at = $"{r} at ({min.X + i * Step:0}, {min.Y + j * Step:0})";
                if (zone[i, j] is not { } z) { unanswered.Add(at); continue; }
                // Counted before the zone is judged, so that the minimum below proves the arm
                // check had points to work on.
                if (r == Region.Arm) arm++;
                if (r == Region.Arm && z != Main.TouchAnimation.TA_HAND && Inside(i, j, r)) wrong.Add($"{at} answers {z}");
                if (r == Region.Torso && z != Main.TouchAnimation.TA_TORSO && Inside(i, j, r)) wrong.Add($"{at} answers {z}");
            }
        Assert.True(arm > 100, $"only {arm} taps fell on the arms");
        Assert.True(unanswered.Count == 0, $"{unanswered.Count} taps on Kito unanswered: {string.Join("; ", unanswered.Take(12))}");
        Assert.True(wrong.Count == 0, $"{wrong.Count} taps answered by the wrong zone: {string.Join("; ", wrong.Take(12))}");
    }
}
