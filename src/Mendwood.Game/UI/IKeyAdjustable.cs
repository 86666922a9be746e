namespace Mendwood.Game.UI;

/// <summary>A control whose value the left and right arrow keys change while it has the keyboard focus.</summary>
public interface IKeyAdjustable
{
    /// <summary>One step down (−1) or up (+1).</summary>
    void Adjust(int direction);
}
