using Kito.Engine.Rendering;
using Kito.Game.Character;
using Kito.Game.Content.Art;
using Kito.Game.Content.Wardrobe;
using SkiaSharp;

namespace Kito.Game.Content.Character.Model;

/// <summary>The round body in its kit, the wings and the stubby legs in socks and sneakers.</summary>
public sealed partial class KitoModel
{
    /// <summary>Heights (above the feet) of the body's bottom, widest point and top, and its widest radius.</summary>
    const float BodyBottom = 0.15f, BodyWaist = 0.38f, BodyTop = 0.8f, BodyRadius = 0.245f;
    /// <summary>Heights of the shirt's hem and the shorts' waistband; the cream tummy shows between them.</summary>
    const float HemY = 0.33f, ShortsTop = 0.285f;

    /// <summary>The body's radius at a height above the feet: an egg, fuller below.</summary>
    public static float BodyRadiusAt(float y)
    {
        float h = y < BodyWaist ? BodyWaist - BodyBottom : BodyTop - BodyWaist;
        float t = Math.Clamp((y - BodyWaist) / h, -1f, 1f);
        return BodyRadius * MathF.Sqrt(1f - t * t);
    }

    /// <summary>A shell around the body between two heights, <paramref name="gap"/> outside it, placed for a joint at <paramref name="jointY"/>.</summary>
    static Mesh BodyShell(float from, float to, float gap, float jointY, int rings, bool closeBottom = false, bool closeTop = false)
    {
        var pts = new List<Vector2>();
        if (closeBottom) pts.Add(new Vector2(0, from - jointY));
        for (int i = 0; i <= rings; i++)
        {
            float y = from + (to - from) * i / rings;
            pts.Add(new Vector2(BodyRadiusAt(y) + gap, y - jointY));
        }
        if (closeTop) pts.Add(new Vector2(0, to - jointY));
        return MeshFactory.Lathe(pts, 28, "BodyShell");
    }

    static float WorldY(string path) => KitoSkeleton.Joints.Where(j => path == j.path || path.StartsWith(j.path + "/"))
        .Sum(j => j.local.Y);

    static float SpineY => WorldY(KitoRig.Spine);

    static Mesh TorsoMesh() => BodyShell(BodyBottom + 0.01f, BodyTop, 0f, SpineY, 16, true, true);
    // The cream tummy peeks out between the shirt's hem and the shorts.
    static Mesh BellyMesh() => BodyShell(ShortsTop - 0.01f, HemY + 0.01f, 0.007f, SpineY, 4);
    static Mesh ShirtMesh() => BodyShell(HemY, 0.735f, 0.016f, SpineY, 18);
    static Mesh CollarMesh() => MeshFactory.Torus(BodyRadiusAt(0.735f) + 0.012f, 0.016f, 28, 8);
    static Mesh HemMesh() => MeshFactory.Torus(BodyRadiusAt(HemY) + 0.016f, 0.014f, 28, 8);
    static Mesh ShortsMesh() => BodyShell(BodyBottom, ShortsTop, 0.022f, WorldY(KitoRig.Hips), 8, closeBottom: true);

    void BuildTorso()
    {
        float spineY = SpineY;
        Part("Body", KitoRig.Spine, Made(BodyKey), KitoLook.Toon("KitoBody", KitoLook.Green));
        Part("Belly", KitoRig.Spine, Made(BellyKey), KitoLook.Toon("KitoBelly", KitoLook.Cream, 0f));

        var shirt = KitoLook.Kit("KitoShirt", KitoLook.ShirtBase, ShirtArt.Mask(ShirtArt.Pattern.Hoops), KitoLook.ShirtPattern, KitArt.SunCrest());
        BodyMesh = Skinned("BodyMesh", KitoRig.Spine, Made(ShirtKey), shirt);
        Part("Collar", KitoRig.Spine, Made(CollarKey), KitoLook.Toon("KitoTrim", KitoLook.Trim)).transform.localPosition = new Vector3(0, 0.735f - spineY, 0);
        Part("Hem", KitoRig.Spine, Made(HemKey), KitoLook.Toon("KitoTrim", KitoLook.Trim)).transform.localPosition = new Vector3(0, HemY - spineY, 0);

        Part("Shorts", KitoRig.Hips, Made(ShortsKey), KitoLook.Toon("KitoShorts", KitoLook.Shorts));
    }

    /// <summary>The middle of the right wing's feathered tip, in the right hand joint's space: where a held prop meets the wing.</summary>
    public static readonly Vector3 PalmR = new(-0.08f, -0.02f, 0f);

    // A mitten of a wing hanging from the shoulder, slightly out from the body.
    static Mesh WingMesh() => ModelMesh.Warp(ModelMesh.Ellipsoid(new Vector3(0.052f, 0.13f, 0.078f), 16, 12), p =>
    {
        float down = MathF.Max(0, -p.Y / 0.13f);
        return new Vector3(p.X, p.Y, p.Z * (1f + 0.15f * down));
    });

    static Mesh WingTipMesh(float side)
    {
        var tips = new ModelMesh.Parts();
        for (int i = -1; i <= 1; i++)
            tips.Add(0, ModelMesh.Feather(0.09f - MathF.Abs(i) * 0.015f, 0.03f, -0.015f),
                ModelMesh.Place(new Vector3(side * 0.1f, 0.0f, i * 0.03f - 0.01f), Vector3.One, new Vector3(180 + i * 18, 0, side * 24)));
        return tips.Build("KitoWingTip");
    }

    // Short sleeves in the shirt's own material, mapped to the back of the shirt where no crest goes.
    static Mesh SleeveMesh() => ModelMesh.RemapUv(ModelMesh.Ellipsoid(new Vector3(0.085f, 0.07f, 0.088f), 16, 10), new Vector2(0.02f, 0.45f), new Vector2(0.2f, 0.4f));

    void BuildWings()
    {
        var sleeveMaterial = BodyMesh.material!;
        foreach (var (shoulder, wing, hand, side) in new[] { (KitoRig.ShoulderL, KitoRig.WingL, KitoRig.HandL, 1f), (KitoRig.ShoulderR, KitoRig.WingR, KitoRig.HandR, -1f) })
        {
            Part("Wing", wing, Made(WingKey), KitoLook.Toon("KitoWing", KitoLook.Green)).transform.localPosition = new Vector3(side * 0.05f, -0.085f, -0.01f);
            var wingPart = Joint(wing).Find("Wing")!;
            wingPart.localEulerAngles = new Vector3(0, 0, side * 24f);

            Part("WingTip", hand, Made(side > 0 ? WingTipLKey : WingTipRKey), KitoLook.Toon("KitoWingTip", KitoLook.WingTip));

            var s = Part("Sleeve", shoulder, Made(SleeveKey));
            s.material = sleeveMaterial;
            s.transform.localPosition = new Vector3(side * 0.055f, -0.025f, 0f);
            s.transform.localEulerAngles = new Vector3(0, 0, side * 25f);
        }
    }

    void BuildLegs()
    {
        var sock = KitoLook.Toon("KitoSock", KitoLook.Sock, 2.5f, SockStripes());
        var shorts = KitoLook.Toon("KitoShorts", KitoLook.Shorts);
        var legs = KitoLook.Kit("KitoSneakers", KitoLook.SneakerBase, null, KitoLook.SneakerPattern, SneakerArt.Picture(SneakerArt.Design.Flash), tintShield: true);
        var tap = KitoLook.Toon("KitoTap", KitoLook.SneakerBase);
        var sole = KitoLook.Toon("KitoSole", KitoLook.Sole);
        Material? legsInstance = null;
        foreach (var (leg, foot, side) in new[] { (KitoRig.LegL, KitoRig.FootL, 1f), (KitoRig.LegR, KitoRig.FootR, -1f) })
        {
            Part("ShortsLeg", leg, Made(ShortsLegKey), shorts).transform.localPosition = new Vector3(side * 0.005f, -0.06f, 0);
            Part("Sock", leg, Made(SockKey), sock).transform.localPosition = new Vector3(0, -0.14f, -0.01f);

            var upper = Made(SneakerKey);
            var sneaker = Skinned(side > 0 ? "SneakerL" : "SneakerR", foot, upper, legs);
            sneaker.transform.localPosition = new Vector3(0, 0.07f, -0.035f);
            // Both sneakers wear one material, so the wardrobe's writes to the legs reach both feet.
            if (legsInstance is null) { LegsMesh = sneaker; legsInstance = sneaker.material; }
            else sneaker.material = legsInstance;

            Part("Sole", foot, Made(SoleKey), sole).transform.localPosition = new Vector3(0, 0.019f, -0.035f);
            var toe = Part(side > 0 ? "LeftTap" : "RightTap", foot, Made(ToeKey), tap);
            toe.transform.localPosition = new Vector3(0, 0.058f, -0.1f);
            if (side > 0) LeftTap = toe; else RightTap = toe;
        }
    }

    static Texture2D SockStripes() => VectorArt.Render(16, 64, c =>
    {
        // Opaque: the picture is the sock's colour (the renderer blends by its alpha).
        c.Clear(SKColors.White);
        using var p = ArtPen.Fill(new SKColor(0x1F, 0x3B, 0x73));
        // Two hoops near the top of the sock (v grows upwards, pictures are drawn top-down).
        c.DrawRect(0, 60, 100, 40, p);
        c.DrawRect(0, 140, 100, 40, p);
    }, "KitoSockStripes");
}
