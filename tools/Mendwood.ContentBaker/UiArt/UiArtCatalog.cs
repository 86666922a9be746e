/*
 * Pairs each picture's name, kind, slice borders and description with the method that draws it.
 * The table holds method references, so building it draws nothing: UiArtBaker.Render calls Draw on
 * the entries in parallel, hands each entry and its image to UiArtCheck, and keys the results by
 * Name. Bake then walks the same list to save the files. Names must therefore be unique, since a
 * duplicate makes ToDictionary throw, and the drawing methods must not share mutable state.
 */
namespace Mendwood.ContentBaker.UiArt;

/// <summary>Every UI picture the game ships, in the order the contact sheet and the README list them.</summary>
public static class UiArtCatalog
{
    private static readonly SliceBorders None = default;

    /// <summary>
    /// Borders run left, right, top, bottom in source pixels, and the corners must fit inside them.
    /// The 128 × 64 pill has corners of radius 31 set 1 px in, so they end at x = 32, the left
    /// border; 31 + 31 leaves rows 31 and 32 as its middle. For button_pill, 53 + 73 likewise
    /// leaves 2 of 128 rows.
    /// </summary>
    public static IReadOnlyList<UiPicture> All { get; } =
    [
        new("panel_shadow", UiPictureKind.Panel, new(44, 44, 40, 48), "card or dialog on a soft drop shadow", Panels.ShadowPanel),
        new("panel", UiPictureKind.Panel, new(40, 40, 40, 40), "flat rounded card, panels inside panels, bars", Panels.PlainPanel),
        new("pill", UiPictureKind.Panel, new(32, 32, 31, 31), "flat pill: tags, progress bars, toggles", Panels.Pill),
        new("outline", UiPictureKind.Panel, new(40, 40, 40, 40), "thin rounded ring: highlight, selection, slot frame", Panels.Outline),
        new("button_pill", UiPictureKind.Button, new(72, 72, 53, 73), "pill button with lip and shadow; label on the face (the upper 98 px)", Panels.PillButton),
        new("button_round", UiPictureKind.Button, None, "round button with lip and shadow; icon centred 8 px above the middle", Panels.RoundButton),
        new("ring", UiPictureKind.Panel, None, "thin circle ring, 148 px across: highlight around a round button", Panels.Ring),
        new("icon_back", UiPictureKind.Icon, None, "back arrow", Icons.Back),
        new("icon_play", UiPictureKind.Icon, None, "play / continue", Icons.Play),
        new("icon_check", UiPictureKind.Icon, None, "check mark: place, done", Icons.Check),
        new("icon_lock", UiPictureKind.Icon, None, "closed padlock: locked diorama", Icons.Lock),
        new("icon_star", UiPictureKind.Icon, None, "star: rating, completion", Icons.Star),
        new("icon_gear", UiPictureKind.Icon, None, "gear: settings", Icons.Gear),
        new("icon_sound_on", UiPictureKind.Icon, None, "speaker with waves: sound on", Icons.SpeakerOn),
        new("icon_sound_off", UiPictureKind.Icon, None, "speaker with a cross: muted", Icons.SpeakerOff),
        new("icon_close", UiPictureKind.Icon, None, "close cross", Icons.Close),
        new("icon_refresh", UiPictureKind.Icon, None, "circular arrow: replay, refresh", Icons.Refresh),
        new("particle_glow", UiPictureKind.Particle, None, "soft round glow, gaussian falloff", Particles.Glow),
        new("particle_sparkle", UiPictureKind.Particle, None, "four-point twinkle with a soft core", Particles.Sparkle),
        new("particle_star", UiPictureKind.Particle, None, "small five-point star", Particles.Star),
        new("particle_confetti", UiPictureKind.Particle, None, "rounded confetti square", Particles.Confetti),
        new("backdrop_gradient", UiPictureKind.Backdrop, None, "vertical wash, white at the top to clear at the bottom; stretch and tint", Backdrops.Gradient),
        new("vignette", UiPictureKind.Backdrop, None, "black rim darkening, clear centre; stretch over the screen", Backdrops.Vignette),
    ];
}
