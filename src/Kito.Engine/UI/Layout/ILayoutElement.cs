namespace Kito.Engine.UI;

/// <summary>Sizes an element offers to the layout group above it (negative = no opinion).</summary>
public interface ILayoutElement
{
    /// <summary>The least width the element needs, in canvas units.</summary>
    float minWidth { get; }
    /// <summary>The width the element would like, in canvas units.</summary>
    float preferredWidth { get; }
    /// <summary>The element's share of the width left once every child has its preferred width, relative to the others'.</summary>
    float flexibleWidth { get; }
    /// <summary>The least height the element needs, in canvas units.</summary>
    float minHeight { get; }
    /// <summary>The height the element would like, in canvas units.</summary>
    float preferredHeight { get; }
    /// <summary>The element's share of the height left once every child has its preferred height, relative to the others'.</summary>
    float flexibleHeight { get; }
    /// <summary>The element with the highest priority on an object wins each size it has an opinion on.</summary>
    int layoutPriority { get; }
}

/// <summary>Something the layout pass calls to size children (groups) or itself (fitters).</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and x positions; the layout pass calls it parents first, before any height.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets heights and y positions, parents first, once every width is set.</summary>
    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own rectangle (fitters); it runs before the object's group.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element a layout group leaves alone.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True takes the element out of its parent group's layout.</summary>
    bool ignoreLayout { get; }
}
