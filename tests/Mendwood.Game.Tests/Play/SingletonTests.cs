/*
 * Checks how a singleton registers its instance, turns away duplicates and answers a look-up made
 * before creation, after a scene change or with no active instance. Two small managers record what
 * happened to them: one counts its hook calls, the other keeps what it saw of the first during its
 * own hook. Nodes belong to the test's host, and stepping it lets pending work of the frame finish
 * before the checks.
 */
using Mendwood.Engine;
using Mendwood.Game.Play;

namespace Mendwood.Game.Tests.Play;

/// <summary>
/// Awakes tells whether the hook ran once, twice or not at all; Id tells which scene an instance
/// came from.
/// </summary>
public sealed class CountingManager : Singleton<CountingManager>
{
    public int Awakes;
    public string Id = "";

    protected override void InheritedAwake() => Awakes++;
}

/// <summary>
/// Looks up the other manager from within its own hook, so the order of creation decides whether
/// that one exists yet.
/// </summary>
public sealed class OtherManager : Singleton<OtherManager>
{
    public CountingManager? SeenAtAwake;

    protected override void InheritedAwake() => SeenAtAwake = CountingManager.Ref;
}

public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class object for each test, so each test gets its own host.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_created_instance_registers_and_a_duplicate_destroys_its_whole_node()
    {
        // Creation order decides the winner: this one registers, and the later one loses its node,
        // the child included, without its hook being run.
        var first = new Node("first").AddComponent<CountingManager>();
        var dupNode = new Node("dup");
        var dupChild = new Node("dup child", dupNode);
        var dup = dupNode.AddComponent<CountingManager>();
        host.Step();

        Assert.Same(first, CountingManager.Ref);
        Assert.Equal(1, first.Awakes);
        Assert.Equal(0, dup.Awakes);
        Assert.False(dupNode.IsAlive);
        Assert.False(dupChild.IsAlive);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void Ref_before_creation_runs_the_hook_once_at_the_look_up()
    {
        // Within a scene build, creation waits until every node exists, so a manager can
        // reach another one that the engine has not created yet.
        host.Scenes.Add(new SceneDefinition(0, "Game", _ =>
        {
            new Node("other").AddComponent<OtherManager>();
            new Node("counting").AddComponent<CountingManager>().Id = "scene";
        }));
        // OtherManager was added first, so its hook asks for CountingManager before the engine has
        // created that one. The look-up runs the hook itself, and the engine's own creation
        // afterwards must not run it again, hence one awake in all.
        host.Scenes.Load(0);
        host.Step();

        var counting = CountingManager.Ref!;
        Assert.Equal("scene", counting.Id);
        Assert.Same(counting, OtherManager.Ref!.SeenAtAwake);
        Assert.Equal(1, counting.Awakes);
    }

    [Fact]
    public void After_a_scene_change_Ref_answers_the_new_scenes_instance()
    {
        host.Scenes.Add(new SceneDefinition(0, "A", _ => new Node("m").AddComponent<CountingManager>().Id = "A"));
        host.Scenes.Add(new SceneDefinition(1, "B", _ => new Node("m").AddComponent<CountingManager>().Id = "B"));
        host.Scenes.Load(0);
        host.Step();
        var a = CountingManager.Ref!;
        Assert.Equal("A", a.Id);

        // The first scene's instance is still registered at this point. It must give way to the
        // new one, which would otherwise be treated as a duplicate and destroyed.
        host.Scenes.Load(1);
        host.Step();
        var b = CountingManager.Ref!;
        Assert.Equal("B", b.Id);
        Assert.False(a.IsAlive);
        Assert.Equal(1, b.Awakes);
    }

    [Fact]
    public void Ref_with_no_active_instance_answers_null_and_registers_nothing()
    {
        var off = new Node("off");
        off.SetActive(false);
        // The node is off, so the component is not created yet and its hook has not run.
        var dormant = off.AddComponent<CountingManager>();
        Assert.Null(CountingManager.Ref);

        off.SetActive(true); // created now: registers itself, as nothing was registered
        Assert.Same(dormant, CountingManager.Ref);
        Assert.Equal(1, dormant.Awakes);
    }

    [Fact]
    public void Ref_without_any_instance_is_null()
    {
        // A look-up does not create a missing manager, so callers must expect null.
        Assert.Null(CountingManager.Ref);
        Assert.Null(OtherManager.Ref);
    }
}
