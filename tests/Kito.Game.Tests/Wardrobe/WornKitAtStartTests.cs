/*
 * Starts the main scene on a record that already holds a finished own kit, and checks that Kito
 * wears it without anyone opening the wardrobe. StartWearing fills the record before the scene
 * loads, because the look is read from it at start. The second test then opens the wardrobe and
 * expects the lists to mark the same choices.
 */
using Kito.Engine.Testing;
using Kito.Game.App;
using Kito.Game.Wardrobe;

namespace Kito.Game.Tests.Wardrobe;

/// <summary>The kit a child made is on Kito again when the game starts next time.</summary>
public sealed class WornKitAtStartTests
{
    /// <summary>
    /// In slot order: shirt colour, pattern, pattern colour, crest, sneaker colour, sneaker design,
    /// design colour. No value is 0, so each differs from an untouched slot.
    /// </summary>
    static readonly int[] Choices = [7, 3, 2, 5, 9, 2, 4];

    static CustomizeControl2 StartWearing(HeadlessHost host, int kit)
    {
        host.StartMainScene(() =>
        {
            var record = SGamePackageSave.GetInstance();
            record.CurrentUniform = kit;
            // Kit 2 fills slots 14 to 20; the other own kits stay at 0.
            Choices.CopyTo(record.CustomIdx, 7 * kit);
        });
        return EngineObject.FindObjectOfType<CustomizeControl2>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_own_kit_saved_last_time_is_what_Kito_wears_at_start(int kit)
    {
        using var host = new HeadlessHost();
        var ctrl = StartWearing(host, kit);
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

    [Fact]
    public void The_wardrobe_opened_after_start_marks_only_the_saved_kits_items()
    {
        using var host = new HeadlessHost();
        var ctrl = StartWearing(host, 1);
        host.Click(MainSceneStart.Named("MenuWardrobe"));
        host.RunSeconds(1.2f);
        // Comparing with a one-item list also fails when a second item, such as the default at 0,
        // is still marked.
        Assert.Equal([1], WardrobeFixture.AllMarked(ctrl.TeamsGroup!));
        Assert.Equal([3], WardrobeFixture.AllMarked(ctrl.PatternsGroup!));
        Assert.Equal([5], WardrobeFixture.AllMarked(ctrl.ShieldsGroup!));
        Assert.Equal([2], WardrobeFixture.AllMarked(ctrl.SnikersGroup!));
    }
}
