namespace Mendwood.Content.Schema;

/// <summary>
/// A coordinates file: <c>{"points": [[x, y, w, h], …]}</c>, row <i>i</i> for entry <i>i</i> of the list the
/// file describes, each the centre, width and height of a rectangle in pixels of the 1000 × 1000
/// reference picture, y from the top. Other members are ignored.
/// </summary>
/// <param name="Points">The rows; null when the file has no such member.</param>
public sealed record CoordinatesDocument(IReadOnlyList<CoordinateRow>? Points);
