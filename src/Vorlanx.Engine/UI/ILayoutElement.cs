namespace Vorlanx.Engine.UI;

/// <summary>Sizes a component asks a layout for, in canvas units; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among the components of one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
