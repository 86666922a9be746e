namespace Mendwood.Content.Components;

/// <summary>Marks a node as a part of the diorama: the sub-puzzle, by index in the description, that restores it.</summary>
public sealed record PartOptions : IComponentOptions
{
    public const string Name = "DioramaSubPuzzleGameObject";
    static string IComponentOptions.Component => Name;

    public int? SubPuzzleID { get; init; }
}
