using Kito.Engine.Rendering;

namespace Kito.Game.Character;

/// <summary>
/// Turns the local scale of a control joint into blend-shape weights of this object's skinned mesh
/// (scale 0..1 gives weight 0..100): the beak opens and the cheeks puff from keys on the joint.
/// </summary>
public class AnimatedBlendShape : JointDrivenFace
{
    public bool UseXComponent = true;
    public int xBlendShapeIndex;
    public bool UseYComponent;
    public int yBlendShapeIndex;
    public bool UseZComponent;
    public int zBlendShapeIndex;

    SkinnedMeshRenderer? blendShapeObj;

    protected override void Start()
    {
        blendShapeObj = GetComponent<SkinnedMeshRenderer>();
        if (blendShapeObj is null)
        {
            Debug.LogError("Error in AnimatedBlendShape: Could not find a SkinnedMeshRenderer on this object.");
            enabled = false;
        }
        else if (jointGameObj is null)
        {
            Debug.LogError("Error in AnimatedBlendShape: Missing Joint ");
            enabled = false;
        }
    }

    protected override void Refresh(Vector3 scale)
    {
        if (blendShapeObj is null) return;
        if (UseXComponent) blendShapeObj.SetBlendShapeWeight(xBlendShapeIndex, scale.X * 100f);
        if (UseYComponent) blendShapeObj.SetBlendShapeWeight(yBlendShapeIndex, scale.Y * 100f);
        if (UseZComponent) blendShapeObj.SetBlendShapeWeight(zBlendShapeIndex, scale.Z * 100f);
    }
}
