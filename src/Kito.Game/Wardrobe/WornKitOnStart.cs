namespace Kito.Game.Wardrobe;

/// <summary>
/// Marks and wears the worn kit once the scene has started. The kit number comes from the save,
/// which may be read only after the scene was built, so the build leaves this to the wardrobe's start.
/// </summary>
public class WornKitOnStart : Behaviour
{
    public CustomizeControl2? wardrobe;

    protected override void Start() => wardrobe?.SetupTeamGroup();
}
