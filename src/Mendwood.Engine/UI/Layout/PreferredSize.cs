using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>What a node would like to measure: from its layout, its text, or its picture; else its current size.</summary>
internal static class PreferredSize
{
    public static Vector2 Of(UIRect rect)
    {
        var node = rect.Node;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case HorizontalLayout { Enabled: true } row: return row.PreferredContentSize();
                case GridLayout { Enabled: true } grid: return grid.PreferredContentSize();
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case TextLabel { Enabled: true } text: return text.PreferredSize;
                case Image { Enabled: true, Picture: { } picture }: return picture.Size;
            }
        }
        return rect.RawRect.Size;
    }
}
