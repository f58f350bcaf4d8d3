namespace Kito.Engine.UI;

/// <summary>Sizes an element offers to the layout group above it (negative = no opinion).</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>The element with the highest priority on an object wins each size it has an opinion on.</summary>
    int layoutPriority { get; }
}

/// <summary>Something the layout pass calls to size children (groups) or itself (fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own rectangle (fitters); it runs before the object's group.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element a layout group leaves alone.</summary>
public interface ILayoutIgnorer { bool ignoreLayout { get; } }
