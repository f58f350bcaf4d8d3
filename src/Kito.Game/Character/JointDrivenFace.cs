namespace Kito.Game.Character;

/// <summary>
/// Reads a control joint's local scale at a fixed rate and turns it into a look (face pictures or
/// blend shapes). The first frame updates at once; later updates come on the first frame after each
/// countdown of 1 / <see cref="frameRate"/> s has run out, without carrying any overshoot over.
/// </summary>
public abstract class JointDrivenFace : Behaviour
{
    /// <summary>Updates per second.</summary>
    public int frameRate = 30;
    /// <summary>The control joint whose local scale is read.</summary>
    public GameObject? jointGameObj;

    float timer;

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            return;
        }
        if (jointGameObj is not null) Refresh(jointGameObj.transform.localScale);
        timer = 1f / frameRate;
    }

    /// <summary>One update from the joint's local scale.</summary>
    protected abstract void Refresh(Vector3 scale);
}
