namespace Plankfall.Engine.UI.Layout;

/// <summary>
/// Something with a size of its own that layouts respect: text measures its words, an image its texture, a layout
/// group its children. A negative value means "no opinion". The calculate calls run children first, per axis.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Higher priority values win over lower ones on the same object.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}

/// <summary>Something that sets sizes and positions (its own or its children's), parents before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>An element that layout groups skip.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
