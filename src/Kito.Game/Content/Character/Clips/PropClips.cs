using Kito.Engine.Animation;

namespace Kito.Game.Content.Character.Clips;

/// <summary>
/// Motion of the held instruments and the ball. Both key a child joint (<see cref="PropBody"/>,
/// <see cref="BallBody"/>) so the prop's own object can sit in Kito's hand and the ball's object can be
/// flown by the ball game; the model goes under that child at its origin.
/// </summary>
public static class PropClips
{
    /// <summary>The prop's moving part, below the object that carries the prop's animator.</summary>
    public const string PropBody = "Body";
    /// <summary>The ball's spinning part, below the ball's object.</summary>
    public const string BallBody = "Spin";

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static AnimationClip Still(string name, string path, float length, bool loop = false) =>
        new AnimationClip(name, loop).WithLength(length).Scale(path, (0f, Vector3.One), (length, Vector3.One));

    public static AnimationClip PropPickUp(int i) => new AnimationClip($"Prop{i}PickUp").WithLength(1f)
        .Scale(PropBody, (0f, V(0.2f, 0.2f, 0.2f)), (0.4f, V(1.15f, 1.15f, 1.15f)), (0.6f, V(0.95f, 0.95f, 0.95f)), (0.8f, Vector3.One));

    public static AnimationClip PropHold(int i) => Still($"Prop{i}Hold", PropBody, 1.6f, loop: true);

    /// <summary>A blown horn's bell flares, a struck drum's skin thumps.</summary>
    public static AnimationClip PropPlay(int i, int key)
    {
        float len = key == 0 ? 0.8f : 1.2f;
        var clip = new AnimationClip($"Prop{i}Play{key}").WithLength(len);
        if (KitoActivityClips.IsWind(i))
            return clip.Scale(PropBody, (0f, Vector3.One), (0.12f, V(1.12f, 1.12f, 1.2f)), (len - 0.2f, V(1.1f, 1.1f, 1.15f)), (len, Vector3.One))
                .Euler(PropBody, (0f, Vector3.Zero), (0.2f, V(0, 0, 4)), (0.4f, V(0, 0, -4)), (len - 0.2f, V(0, 0, 2)), (len, Vector3.Zero));
        return key == 0
            ? clip.Scale(PropBody, (0f, Vector3.One), (0.12f, V(1.12f, 0.88f, 1.12f)), (0.28f, V(0.96f, 1.04f, 0.96f)), (0.44f, Vector3.One), (len, Vector3.One))
            : clip.Scale(PropBody, (0f, Vector3.One), (0.12f, V(1.12f, 0.88f, 1.12f)), (0.32f, Vector3.One), (0.66f, V(1.1f, 0.9f, 1.1f)), (0.86f, Vector3.One), (len, Vector3.One));
    }

    public static AnimationClip PropSuffocated(int i) => new AnimationClip($"Prop{i}Suffocated").WithLength(2.4f)
        .Euler(PropBody, (0f, Vector3.Zero), (0.2f, V(0, 0, 6)), (0.5f, V(0, 0, -6)), (0.8f, V(0, 0, 6)), (1.2f, V(0, 0, -3)), (1.6f, Vector3.Zero), (2.4f, Vector3.Zero));

    public static AnimationClip PropPutDown(int i) => new AnimationClip($"Prop{i}PutDown").WithLength(0.8f)
        .Scale(PropBody, (0f, Vector3.One), (0.3f, V(1.05f, 1.05f, 1.05f)), (0.8f, V(0.3f, 0.3f, 0.3f)));

    public static AnimationClip PropAway(int i) => new AnimationClip($"Prop{i}Away").WithLength(0.4f)
        .Scale(PropBody, (0f, V(0.3f, 0.3f, 0.3f)), (0.4f, V(0.3f, 0.3f, 0.3f)));

    public static AnimationClip BallRest() => Still("BallRest", BallBody, 1f, loop: true);

    /// <summary>The ball squashes on the kick and spins away.</summary>
    public static AnimationClip BallKick(int point) => new AnimationClip($"BallKick{point}").WithLength(1f)
        .Scale(BallBody, (0f, Vector3.One), (0.28f, Vector3.One), (0.34f, V(1.2f, 0.8f, 1.2f)), (0.44f, V(0.92f, 1.08f, 0.92f)), (0.56f, Vector3.One), (1f, Vector3.One))
        .Euler(BallBody, CurveInterpolation.Linear, (0f, Vector3.Zero), (0.3f, Vector3.Zero), (1f, V(point % 2 == 0 ? 720 : -720, 0, 0)));

    /// <summary>The ball bonks off Kito's head.</summary>
    public static AnimationClip BallFail() => new AnimationClip("BallFail").WithLength(2f)
        .Scale(BallBody, (0f, Vector3.One), (0.16f, V(1.25f, 0.75f, 1.25f)), (0.3f, V(0.9f, 1.1f, 0.9f)), (0.44f, Vector3.One), (2f, Vector3.One))
        .Euler(BallBody, CurveInterpolation.Linear, (0f, Vector3.Zero), (2f, V(0, 0, 360)));
}
