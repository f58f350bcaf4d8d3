using Kito.Engine.Rendering;

namespace Kito.Desktop.Rendering;

/// <summary>The GPU side of getting objects ready to draw: each call does what the frame's draw would do for it on first sight.</summary>
internal interface IGpuPreparer
{
    /// <summary>Sends a mesh to the GPU as the scene pass would.</summary>
    void UploadMesh(Mesh mesh);

    /// <summary>Sends a picture to the GPU, with mipmaps where the 3D scene samples it.</summary>
    void UploadPicture(Texture2D picture, bool mipmaps);

    /// <summary>Draws one material slot of a renderer off screen with the state the scene draws it with, so the driver compiles what that needs.</summary>
    void DrawAhead(Renderer renderer, int slot);

    /// <summary>Draws an interface picture off screen as the canvases draw it.</summary>
    void DrawAhead(Texture2D uiPicture);

    /// <summary>Starts drawing what will stand still under the roots into the scene's still layer, as the frame that first shows them will see it; returns the steps that follow.</summary>
    int BeginStillAhead(IReadOnlyList<GameObject> roots);

    /// <summary>A rough time for a step of the still layer (-1: its start).</summary>
    double StillStepSeconds(int step);

    /// <summary>Draws a step of the still layer; the last one leaves it ready for the first frame.</summary>
    void DrawStillStep(int step);
}
