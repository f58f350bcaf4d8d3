/// <summary>The main scene: the character's stage, the menu, the mode panels and the overlays.</summary>
public static partial class MainScene
{
    public static void Build()
    {
        new GameObject("Main");
    }
}
