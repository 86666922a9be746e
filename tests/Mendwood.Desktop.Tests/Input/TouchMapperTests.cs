using System.Numerics;
using Mendwood.Desktop.Input;
using Mendwood.Engine;

namespace Mendwood.Desktop.Tests.Input;

public sealed class TouchMapperTests
{
    // A frame of mouse input as the input pump reports it: 'u' up, 'd' down (a change of level is
    // one transition), 'c' a whole click inside the frame (ends up), 'r' released and pressed again
    // inside the frame (ends down), 'x' two clicks inside the frame; a digit after the letter moves
    // the mouse right by that many pixels first.
    private static MouseState[] Frames(string script)
    {
        var frames = new List<MouseState>();
        float x = 100;
        bool down = false;
        for (int i = 0; i < script.Length; i++)
        {
            char kind = script[i];
            if (i + 1 < script.Length && char.IsDigit(script[i + 1])) x += script[++i] - '0';
            var at = new Vector2(x, 500);
            bool[] edges = kind switch
            {
                'u' => down ? [false] : [],
                'd' => down ? [] : [true],
                'c' => [true, false],
                'r' => [false, true],
                'x' => [true, false, true, false],
                _ => throw new ArgumentException(script),
            };
            down = kind is 'd' or 'r';
            frames.Add(new MouseState(at, down, LeftEdges: edges));
        }
        return frames.ToArray();
    }

    // Expected phase of touch 0 per frame: B, M, S, E, or '-' for no touch.
    [Theory]
    [InlineData("uddu", "-BSE")]
    [InlineData("udd2d3d", "-BMMS")]    // moving while held, then still
    [InlineData("ud1u1", "-BE")]        // release carries the last movement
    [InlineData("cuu", "BE-")]          // a click inside one frame is never lost
    [InlineData("xuuuu", "BEBE-")]      // nor a double click inside one frame
    [InlineData("udrdu", "-BEBE")]      // release and press again inside one frame
    [InlineData("udd", "-BS")]
    [InlineData("uuu", "---")]
    public void Button_becomes_touch_zero_with_phases(string script, string expected)
    {
        var mapper = new TouchMapper();
        var touches = new List<Touch>();
        var seen = new System.Text.StringBuilder();
        foreach (MouseState frame in Frames(script))
        {
            mapper.Map(frame, [], touches);
            Touch? zero = touches.Where(t => t.Id == 0).Select(t => (Touch?)t).FirstOrDefault();
            seen.Append(zero?.Phase switch
            {
                TouchPhase.Began => 'B',
                TouchPhase.Moved => 'M',
                TouchPhase.Stationary => 'S',
                TouchPhase.Ended => 'E',
                _ => '-',
            });
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Theory]
    [InlineData(true)]   // a press the transitions missed
    [InlineData(false)]  // a release the transitions missed: the touch must not stick
    public void A_lasting_level_repairs_a_missed_transition(bool missedPress)
    {
        var mapper = new TouchMapper();
        var touches = new List<Touch>();
        if (!missedPress) mapper.Map(new MouseState(default, true, LeftEdges: [true]), [], touches);

        // A short disagreement is normal (raw transitions run ahead of the level) and changes nothing.
        for (int i = 1; i < TouchMapper.LevelTrustFrames; i++)
        {
            mapper.Map(new MouseState(default, missedPress), [], touches);
            Assert.Equal(missedPress ? 0 : 1, touches.Count);
        }
        mapper.Map(new MouseState(default, missedPress), [], touches);
        Assert.Equal(missedPress ? TouchPhase.Began : TouchPhase.Ended, touches.Single().Phase);
    }

    [Fact]
    public void Primary_pointer_mirrors_touch_zero_and_deltas_add_up()
    {
        var mapper = new TouchMapper();
        var touches = new List<Touch>();
        PointerFrame p0 = mapper.Map(new MouseState(new(10, 10), false), [], touches);
        PointerFrame p1 = mapper.Map(new MouseState(new(10, 10), true, LeftEdges: [true]), [], touches);
        Assert.Equal((false, false, false), (p0.Pressed, p0.Released, p0.Held));
        Assert.Equal((true, false, true), (p1.Pressed, p1.Released, p1.Held));

        Vector2 sum = Vector2.Zero;
        foreach (Vector2 at in new Vector2[] { new(15, 12), new(30, 40), new(31, 40) })
        {
            mapper.Map(new MouseState(at, true), [], touches);
            sum += touches.Single().Delta;
        }
        PointerFrame up = mapper.Map(new MouseState(new(33, 44), false, LeftEdges: [false]), [], touches);
        sum += touches.Single().Delta;
        Assert.Equal(new Vector2(23, 34), sum);
        Assert.Equal((false, true, false), (up.Pressed, up.Released, up.Held));
        Assert.Equal(new Vector2(33, 44), up.Position);
    }

    [Fact]
    public void Wheel_is_a_pinch_around_the_pointer_that_spreads_up_and_closes_down()
    {
        var mapper = new TouchMapper();
        var touches = new List<Touch>();
        var at = new Vector2(400, 800);

        mapper.Map(new MouseState(at, false, Wheel: 1), [], touches);
        Assert.Equal([TouchPhase.Began, TouchPhase.Began], touches.Select(t => t.Phase));
        Assert.Equal(at, (touches[0].Position + touches[1].Position) / 2);
        float startGap = Vector2.Distance(touches[0].Position, touches[1].Position);

        mapper.Map(new MouseState(at, false), [], touches);  // the first notch shows as movement
        Assert.All(touches, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        float gap = Vector2.Distance(touches[0].Position, touches[1].Position);
        Assert.True(gap > startGap);
        // Deltas say how far each finger went, so gestures can rebuild the previous spread.
        Assert.Equal(startGap, Vector2.Distance(touches[0].Position - touches[0].Delta, touches[1].Position - touches[1].Delta), 3);

        mapper.Map(new MouseState(at, false, Wheel: -3), [], touches);
        Assert.True(Vector2.Distance(touches[0].Position, touches[1].Position) < gap);

        TouchPhase last = TouchPhase.Moved;
        for (int i = 0; i < TouchMapper.PinchIdleFrames + 2 && touches.Count > 0; i++)
        {
            last = touches[0].Phase;
            mapper.Map(new MouseState(at, false), [], touches);
        }
        Assert.Equal(TouchPhase.Ended, last);
        Assert.Empty(touches);
    }

    [Fact]
    public void Wheel_while_dragging_adds_no_fingers()
    {
        var mapper = new TouchMapper();
        var touches = new List<Touch>();
        mapper.Map(new MouseState(new(1, 1), true, LeftEdges: [true]), [], touches);
        mapper.Map(new MouseState(new(1, 1), true, Wheel: 2), [], touches);
        Assert.Equal(0, touches.Single().Id);
    }

    [Fact]
    public void Real_touch_points_replace_the_mouse_with_phases_by_id()
    {
        var mapper = new TouchMapper();
        var touches = new List<Touch>();
        var mouse = new MouseState(new(0, 0), false);

        PointerFrame p = mapper.Map(mouse, [new RawTouch(7, new(10, 10))], touches);
        Assert.Equal([(7, TouchPhase.Began)], touches.Select(t => (t.Id, t.Phase)));
        Assert.True(p.Pressed);

        mapper.Map(mouse, [new RawTouch(7, new(12, 10)), new RawTouch(9, new(50, 50))], touches);
        Assert.Equal([(7, TouchPhase.Moved), (9, TouchPhase.Began)], touches.Select(t => (t.Id, t.Phase)));
        Assert.Equal(new Vector2(2, 0), touches[0].Delta);

        p = mapper.Map(mouse, [new RawTouch(9, new(50, 50))], touches);
        Assert.Equal([(7, TouchPhase.Ended), (9, TouchPhase.Stationary)], touches.Select(t => (t.Id, t.Phase)));
        Assert.Equal(new Vector2(50, 50), p.Position);

        p = mapper.Map(mouse, [], touches);
        Assert.Equal([(9, TouchPhase.Ended)], touches.Select(t => (t.Id, t.Phase)));
        Assert.True(p.Released);
    }
}
