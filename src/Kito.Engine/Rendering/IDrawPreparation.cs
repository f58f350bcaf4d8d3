namespace Kito.Engine.Rendering;

/// <summary>
/// A host that draws on a GPU can get objects ready to draw before they are first shown: their
/// meshes and pictures uploaded and the driver's programs for them compiled, in the spare time of
/// the frames that follow, so the frame that first shows them costs what an ordinary one does.
/// Hosts that draw nothing register none (look it up with <c>Services.TryGet</c>).
/// </summary>
public interface IDrawPreparation
{
    /// <summary>
    /// Queues everything drawable under <paramref name="root"/>, inactive objects included, to be
    /// prepared a little each frame. Objects destroyed before their turn are skipped; what changes
    /// after its turn is sent again by the draw that meets it, as without preparation.
    /// </summary>
    void PrepareForDrawing(GameObject root);
}
