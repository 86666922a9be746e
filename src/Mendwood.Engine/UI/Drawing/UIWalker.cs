/*
 * Turns the live node trees into flat lists, one for drawing and one for pointer hits, so both
 * come from the same traversal. Build starts each enabled canvas with a fresh State, and Visit
 * recurses parent first, reading a node's components, adding its items and then passing the state
 * on to its children. List order is therefore back to front. Both lists are cleared first, and the
 * walk also writes button tints onto images.
 */
using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// Walks the canvases in draw order once and fills the draw list and the hit list: effective alpha
/// through fade groups, clip rects through masks, press looks through buttons. Allocation-free once
/// the lists have grown to the scene's size.
/// </summary>
internal static class UIWalker
{
    /// <summary>
    /// What a node inherits from its ancestors. Being a struct passed by value, a node's changes
    /// reach its own subtree but not its siblings.
    /// </summary>
    private struct State
    {
        public float Alpha;
        public Rect Clip;
        public bool Raycasts;
        /// <summary>
        /// True once some button above, or on the node, has a scale other than 1, which includes
        /// hovering; until then the multiplication by Press is skipped.
        /// </summary>
        public bool Pressed;
        public Matrix4x4 Press;
    }

    /// <summary>
    /// Either list may be null to skip that output. Nothing here sorts, so the canvases must arrive
    /// in draw order.
    /// </summary>
    public static void Build(List<Canvas> canvases, UIDrawList? draw, HitList? hits)
    {
        draw?.Clear();
        hits?.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var state = new State { Alpha = 1f, Clip = Rect.Infinite, Raycasts = true, Press = Matrix4x4.Identity };
            Visit(canvas.Node, state, draw, hits);
        }
    }

    private static void Visit(Node node, State state, UIDrawList? draw, HitList? hits)
    {
        if (!node.ActiveInHierarchy) return;

        UIRect? rect = null;
        Image? image = null;
        TextLabel? text = null;
        ShadowEffect? shadow = null;
        ShineEffect? shine = null;
        Button? button = null;
        Particles.ParticleEffect? particles = null;
        bool mask = false;
        var components = node.Components;
        // Components are gathered before anything is emitted, so their order on the node doesn't
        // decide what is drawn first.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIRect r: rect = r; break;
                case FadeGroup g:
                    if (!g.Enabled) state.Raycasts = false;
                    else
                    {
                        state.Alpha *= g.Alpha;
                        if (!g.BlocksRaycasts) state.Raycasts = false;
                    }
                    break;
                case Image im when im.Enabled: image = im; break;
                case TextLabel t when t.Enabled: text = t; break;
                case ShadowEffect s when s.Enabled: shadow = s; break;
                case ShineEffect sh when sh.Enabled && sh.IsPlaying: shine = sh; break;
                case Button b when b.Enabled: button = b; break;
                case RectMask m when m.Enabled: mask = true; break;
                case Particles.ParticleEffect p when p.Enabled && p.ParticleCount > 0: particles = p; break;
            }
        }
        // A fully faded node takes no hits, yet the walk goes on, so button tints below it stay
        // current.
        if (state.Alpha <= 0f) state.Raycasts = false;

        if (rect is not null)
        {
            var local = rect.RawRect;
            var toWorld = node.LocalToWorldMatrix;

            if (button is not null)
            {
                var look = button.LookTarget;
                // Set before the image is read below, so a target on this node or deeper shows the
                // tint in this same walk.
                if (look is not null) look.PressTint = button.CurrentTint;
                float scale = button.CurrentScale;
                if (scale != 1f)
                {
                    // The centre passes through the inherited press too, so nested buttons shrink
                    // about where they are drawn. With centre x 100 and scale 0.95, x 120 lands on
                    // 119.
                    var centre = Vector3.Transform(new Vector3(local.Center, 0f), toWorld * state.Press);
                    state.Press = state.Press
                                  * Matrix4x4.CreateTranslation(-centre)
                                  * Matrix4x4.CreateScale(scale, scale, 1f)
                                  * Matrix4x4.CreateTranslation(centre);
                    state.Pressed = true;
                }
            }

            // Clipping uses the axis-aligned bounds of the unpressed rect, and covers the node's
            // own image as well as its children.
            if (mask) state.Clip = state.Clip.Intersect(UIRect.CornersOf(toWorld, local).Bounds);

            var drawToWorld = state.Pressed ? toWorld * state.Press : toWorld;
            if (image is not null)
            {
                var area = image.DrawRect(local);
                if (draw is not null && state.Alpha > 0f)
                {
                    if (shadow is not null)
                    {
                        var offset = shadow.Offset;
                        // Alphas multiply: 0.35 for the shadow, 0.5 for the image and 0.5 for the
                        // fades give 0.0875.
                        var shadowColor = shadow.Color with { A = shadow.Color.A * image.Color.A * state.Alpha };
                        // Translating last keeps the offset in screen pixels, whatever the node's
                        // rotation or scale.
                        var shadowToWorld = drawToWorld * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f);
                        draw.Add(new UIDrawItem(UIDrawKind.Shadow, shadowToWorld, area, shadowColor, state.Clip,
                            image, null, shadow, null, state.Alpha));
                    }
                    var color = image.Color * image.PressTint;
                    color = color with { A = color.A * state.Alpha };
                    draw.Add(new UIDrawItem(UIDrawKind.Image, drawToWorld, area, color, state.Clip,
                        image, null, null, shine, state.Alpha));
                }
                if (hits is not null && state.Raycasts && image.RaycastTarget)
                    hits.Add(node, UIRect.CornersOf(toWorld, local), state.Clip);
            }
            if (text is not null)
            {
                // Empty text draws nothing but can still be hit.
                if (draw is not null && state.Alpha > 0f && text.Text.Length > 0)
                {
                    var color = text.Color with { A = text.Color.A * state.Alpha };
                    draw.Add(new UIDrawItem(UIDrawKind.Text, drawToWorld, local, color, state.Clip,
                        null, text, null, null, state.Alpha));
                }
                if (hits is not null && state.Raycasts && text.RaycastTarget)
                    hits.Add(node, UIRect.CornersOf(toWorld, local), state.Clip);
            }
        }

        // Effects under a canvas draw here, in hierarchy order, not through the 3D cameras.
        if (particles is not null && draw is not null && state.Alpha > 0f)
        {
            // Outside the rect check, so an effect needs no UIRect.
            var toWorld = state.Pressed ? node.LocalToWorldMatrix * state.Press : node.LocalToWorldMatrix;
            draw.Add(new UIDrawItem(UIDrawKind.Particles, toWorld, default, Color.White with { A = state.Alpha }, state.Clip,
                null, null, null, null, state.Alpha, particles));
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], state, draw, hits);
    }
}
