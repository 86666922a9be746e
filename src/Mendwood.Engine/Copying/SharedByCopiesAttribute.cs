namespace Mendwood.Engine;

/// <summary>
/// Marks a type whose instances a copied component keeps sharing with its original on purpose:
/// assets loaded once and used everywhere, and records that are shared by reference for their life.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SharedByCopiesAttribute : Attribute;
