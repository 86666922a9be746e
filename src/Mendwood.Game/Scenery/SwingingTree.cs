using Mendwood.Engine;

namespace Mendwood.Game.Scenery;

/// <summary>One tree of a <see cref="TreeSwinger"/> and the rhythm drawn for it.</summary>
public sealed class SwingingTree
{
    public Node tree;
    public float speedX;
    public float speedY;
    public float maxAngleX;
    public float maxAngleY;
    public float direction;

    public SwingingTree(Node tree, float speedX, float speedY, float maxAngleX, float maxAngleY, float direction)
    {
        this.tree = tree;
        this.speedX = speedX;
        this.speedY = speedY;
        this.maxAngleX = maxAngleX;
        this.maxAngleY = maxAngleY;
        this.direction = direction;
    }
}
