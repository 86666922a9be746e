namespace Mendwood.Game.Advertising.Sdk;

/// <summary>A size in logical pixels of the virtual screen.</summary>
public readonly record struct AdSize(float Width, float Height);
