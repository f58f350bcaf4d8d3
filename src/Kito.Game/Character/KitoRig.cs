namespace Kito.Game.Character;

/// <summary>
/// Kito's joints as paths below the animator's object, shared by the model builder and the clips,
/// and the face control joint's channels.
/// </summary>
public static class KitoRig
{
    public const string Hips = "Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Crest = Head + "/Crest";
    public const string Beak = Head + "/Beak";
    public const string ShoulderL = Chest + "/ShoulderL";
    public const string WingL = ShoulderL + "/WingL";
    public const string HandL = WingL + "/HandL";
    public const string ShoulderR = Chest + "/ShoulderR";
    public const string WingR = ShoulderR + "/WingR";
    public const string HandR = WingR + "/HandR";
    public const string LegL = Hips + "/LegL";
    public const string FootL = LegL + "/FootL";
    public const string LegR = Hips + "/LegR";
    public const string FootR = LegR + "/FootR";
    /// <summary>Where a held instrument sits (the props are parented here while shown).</summary>
    public const string PropSocket = HandR + "/PropSocket";

    /// <summary>
    /// Control joint keyed in the clips: local scale x selects the eye picture (see <see cref="Eyes"/>),
    /// y opens the beak (0..1, blend shape <see cref="BeakOpenShape"/>), z puffs the cheeks (0..1,
    /// blend shape <see cref="CheekPuffShape"/>).
    /// </summary>
    public const string FaceControl = Head + "/FaceControl";

    /// <summary>Name of the eye material whose "_BaseMap" the face control swaps.</summary>
    public const string EyeMaterial = "KitoEyes";
    public const int BeakOpenShape = 0;
    public const int CheekPuffShape = 1;

    /// <summary>Eye pictures by index (the face control's x scale).</summary>
    public enum Eyes { Open = 0, Half = 1, Closed = 2, Happy = 3, Surprised = 4 }
}
