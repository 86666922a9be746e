namespace Mendwood.Engine;

/// <summary>
/// Marks a component field that copies leave at the value a fresh instance has (caches, run-time
/// state); the component's <c>OnCopied</c> hook can rebuild it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute;
