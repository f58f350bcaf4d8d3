using Kito.Engine.Rendering;
using SkiaSharp;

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

    void BuildTorso()
    {
        float spineY = WorldY(KitoRig.Spine), hipsY = WorldY(KitoRig.Hips);
        Part("Body", KitoRig.Spine, BodyShell(BodyBottom + 0.01f, BodyTop, 0f, spineY, 16, true, true), KitoLook.Toon("KitoBody", KitoLook.Green));
        // The cream tummy peeks out between the shirt's hem and the shorts.
        Part("Belly", KitoRig.Spine, BodyShell(ShortsTop - 0.01f, HemY + 0.01f, 0.007f, spineY, 4), KitoLook.Toon("KitoBelly", KitoLook.Cream, 0f));

        var shirt = KitoLook.Kit("KitoShirt", KitoLook.ShirtBase, ShirtArt.Mask(ShirtArt.Pattern.Hoops), KitoLook.ShirtPattern, KitArt.SunCrest());
        BodyMesh = Skinned("BodyMesh", KitoRig.Spine, BodyShell(HemY, 0.735f, 0.016f, spineY, 18), shirt);
        var collar = MeshFactory.Torus(BodyRadiusAt(0.735f) + 0.012f, 0.016f, 28, 8);
        Part("Collar", KitoRig.Spine, collar, KitoLook.Toon("KitoTrim", KitoLook.Trim)).transform.localPosition = new Vector3(0, 0.735f - spineY, 0);
        var hem = MeshFactory.Torus(BodyRadiusAt(HemY) + 0.016f, 0.014f, 28, 8);
        Part("Hem", KitoRig.Spine, hem, KitoLook.Toon("KitoTrim", KitoLook.Trim)).transform.localPosition = new Vector3(0, HemY - spineY, 0);

        Part("Shorts", KitoRig.Hips, BodyShell(BodyBottom, ShortsTop, 0.022f, hipsY, 8, closeBottom: true), KitoLook.Toon("KitoShorts", KitoLook.Shorts));
    }

    /// <summary>The middle of the right wing's feathered tip, in the right hand joint's space: where a held prop meets the wing.</summary>
    public static readonly Vector3 PalmR = new(-0.08f, -0.02f, 0f);

    void BuildWings()
    {
        var sleeveMaterial = BodyMesh.material!;
        foreach (var (shoulder, wing, hand, side) in new[] { (KitoRig.ShoulderL, KitoRig.WingL, KitoRig.HandL, 1f), (KitoRig.ShoulderR, KitoRig.WingR, KitoRig.HandR, -1f) })
        {
            // A mitten of a wing hanging from the shoulder, slightly out from the body.
            var wingMesh = ModelMesh.Warp(ModelMesh.Ellipsoid(new Vector3(0.052f, 0.13f, 0.078f), 16, 12), p =>
            {
                float down = MathF.Max(0, -p.Y / 0.13f);
                return new Vector3(p.X, p.Y, p.Z * (1f + 0.15f * down));
            });
            Part("Wing", wing, wingMesh, KitoLook.Toon("KitoWing", KitoLook.Green)).transform.localPosition = new Vector3(side * 0.05f, -0.085f, -0.01f);
            var wingPart = Joint(wing).Find("Wing")!;
            wingPart.localEulerAngles = new Vector3(0, 0, side * 24f);

            var tips = new ModelMesh.Parts();
            for (int i = -1; i <= 1; i++)
                tips.Add(0, ModelMesh.Feather(0.09f - MathF.Abs(i) * 0.015f, 0.03f, -0.015f),
                    ModelMesh.Place(new Vector3(side * 0.1f, 0.0f, i * 0.03f - 0.01f), Vector3.One, new Vector3(180 + i * 18, 0, side * 24)));
            Part("WingTip", hand, tips.Build("KitoWingTip"), KitoLook.Toon("KitoWingTip", KitoLook.WingTip));

            // Short sleeves in the shirt's own material, mapped to the back of the shirt where no crest goes.
            var sleeve = ModelMesh.RemapUv(ModelMesh.Ellipsoid(new Vector3(0.085f, 0.07f, 0.088f), 16, 10), new Vector2(0.02f, 0.45f), new Vector2(0.2f, 0.4f));
            var s = Part("Sleeve", shoulder, sleeve);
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
            Part("ShortsLeg", leg, MeshFactory.Frustum(0.082f, 0.09f, 0.09f, 20), shorts).transform.localPosition = new Vector3(side * 0.005f, -0.06f, 0);
            Part("Sock", leg, MeshFactory.Capsule(0.046f, 0.26f, 16, 4), sock).transform.localPosition = new Vector3(0, -0.14f, -0.01f);

            var upper = MeshFactory.RoundedBox(new Vector3(0.135f, 0.085f, 0.2f), 0.04f, 3);
            var sneaker = Skinned(side > 0 ? "SneakerL" : "SneakerR", foot, upper, legs);
            sneaker.transform.localPosition = new Vector3(0, 0.07f, -0.035f);
            // Both sneakers wear one material, so the wardrobe's writes to the legs reach both feet.
            if (legsInstance is null) { LegsMesh = sneaker; legsInstance = sneaker.material; }
            else sneaker.material = legsInstance;

            Part("Sole", foot, MeshFactory.RoundedBox(new Vector3(0.15f, 0.034f, 0.22f), 0.015f, 2), sole).transform.localPosition = new Vector3(0, 0.019f, -0.035f);
            var toe = Part(side > 0 ? "LeftTap" : "RightTap", foot, ModelMesh.Ellipsoid(new Vector3(0.07f, 0.05f, 0.062f), 16, 10), tap);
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
