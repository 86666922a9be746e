namespace Mendwood.Engine;

/// <summary>A component that must hear when its node moves to another parent, and how (UI rects re-anchor).</summary>
internal interface IParentChangeListener
{
    void OnParentChanged(bool keptWorldPose);
}
