/*
 * Checks the order of work inside a single frame. Stages, component hooks, sequences and scene
 * events append to one shared list, which is compared after one Step. All the work is queued
 * beforehand, with the scene load and the destruction asked for long before they happen, so the
 * list shows the host's order and not the order of the calls.
 */
using System.Collections;

namespace Mendwood.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Stepper : Component
    {
        public List<string> Order = new();
        protected override void OnFirstFrame() => Order.Add("first frame");
        protected override void Tick() => Order.Add("tick");
        protected override void OnDestroyed() => Order.Add("destroyed");
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.Scenes.Add(new SceneDefinition(0, "Next", _ => order.Add("scene built")));
        host.Scenes.SceneLoaded += _ => order.Add("scene loaded");
        host.AddStage(FrameSlot.Input, "input", h => order.Add($"input stage (pressed {h.Input.PointerPressed})"));
        host.AddStage(FrameSlot.UIEvents, "ui", _ => order.Add("ui events"));
        host.AddStage(FrameSlot.AfterTicks, "after-ticks", _ => order.Add("after ticks"));
        host.AddStage(FrameSlot.Render, "render", _ => order.Add("render"));
        host.AddStage(FrameSlot.EndOfFrame, "end", _ => order.Add("end-of-frame stage"));

        var stepper = new Node("stepper").AddComponent<Stepper>();
        stepper.Order = order;
        stepper.StartSequence(Mark(order, "next-frame sequence", null));
        // One millisecond is shorter than a frame, so this wait is already over in the first frame
        // and resumes beside the next-frame one.
        stepper.StartSequence(Mark(order, "seconds sequence", Wait.Seconds(0.001f)));
        stepper.StartSequence(Mark(order, "end-of-frame sequence", Wait.EndOfFrame));
        var doomed = new Node("doomed").AddComponent<Stepper>();
        doomed.Order = order;
        // Destruction waits for the end of the frame, so this component still gets its first frame
        // and tick. The first "destroyed" is this one; the second is the other stepper, torn down
        // with the old scene.
        Node.Destroy(doomed.Node);
        host.Scenes.Load(0);
        host.PointerDown(new(1, 1));

        host.Step();

        Assert.Equal(
            [
                "input stage (pressed True)",
                "first frame", "first frame",
                "ui events",
                "tick", "tick",
                "after ticks",
                "next-frame sequence", "seconds sequence",
                "render",
                "end-of-frame sequence",
                "end-of-frame stage",
                "destroyed",
                "destroyed", "scene built", "scene loaded",
            ],
            order);
    }

    private static IEnumerator Mark(List<string> order, string name, object? wait)
    {
        // StartSequence runs up to this yield at once, so the name is added only when the wait is
        // over.
        yield return wait;
        order.Add(name);
    }
}
