public static partial class MainScene
{
    /// <summary>
    /// With no controller set passed, MainStage.Build makes its own through KitoControllers.Create.
    /// </summary>
    static partial void BuildStage(Main main) => MainStage.Build(main);
}
