namespace Mendwood.Content.Schema;

/// <summary><c>catalog.json</c>: the dioramas in catalog order, by asset name (the diorama's id and its folder).</summary>
/// <param name="Dioramas">The ids in catalog order; null when the file has no such member.</param>
public sealed record CatalogDocument(IReadOnlyList<string?>? Dioramas);
