/*
 * Writes a kit into the save record during start-up, then reads the materials Kito wears in the
 * main scene. Each of the three kit slots is tried in turn, and each choice is checked through the
 * colour or texture it selects.
 */
using Kito.Engine.Testing;

namespace Kito.Game.Tests.wardrobe;

/// <summary>The kit a child made is on Kito again when the game starts next time.</summary>
public sealed class WornKitAtStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_own_kit_saved_last_time_is_what_Kito_wears_at_start(int kit)
    {
        using var host = new HeadlessHost();
        // In order: body colour, pattern, pattern colour, shield, legs and taps colour, sneakers,
        // legs pattern colour. The 2 occurs twice but indexes different lists.
        int[] choices = [7, 3, 2, 5, 9, 2, 4];
        host.StartMainScene(() =>
        {
            var record = SGamePackageSave.GetInstance();
            record.CurrentUniform = kit;
            // Kits lie end to end, seven entries each, so kit 2 fills indices 14 to 20.
            choices.CopyTo(record.CustomIdx, 7 * kit);
        });
        var ctrl = EngineObject.FindObjectOfType<CustomizeControl2>()!;
        var data = ctrl.data!;
        Assert.Equal(data.ColorAt(7), ctrl.BodyMaterial!.GetColor("_BaseColor"));
        Assert.Same(data.Patterns[3].texture, ctrl.BodyMaterial.GetTexture("_PatternMask"));
        Assert.Equal(data.ColorAt(2), ctrl.BodyMaterial.GetColor("_PatternColor"));
        Assert.Same(data.Shields[5].texture, ctrl.BodyMaterial.GetTexture("_Shield"));
        Assert.Equal(data.ColorAt(9), ctrl.LegsMaterial!.GetColor("_BaseColor"));
        Assert.Equal(data.ColorAt(9), ctrl.LeftTapMaterial!.GetColor("_BaseColor"));
        Assert.Equal(data.ColorAt(9), ctrl.RightTapMaterial!.GetColor("_BaseColor"));
        Assert.Same(data.Sneakers[2].texture, ctrl.LegsMaterial.GetTexture("_Shield"));
        Assert.Equal(data.ColorAt(4), ctrl.LegsMaterial.GetColor("_PatternColor"));
    }
}
