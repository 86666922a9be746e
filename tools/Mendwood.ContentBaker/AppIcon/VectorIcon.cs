/*
 * Builds the icon as SVG text from the scene, placement and colours that AppIconBaker supplies.
 * Draw has PaintersOrder sort the faces farthest first, lets Visible drop the hidden ones, and
 * writes the rest as paths in that order, since SVG has no depth buffer. Hex and Number turn
 * colours and coordinates into text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Mendwood.Baking.Render;

namespace Mendwood.ContentBaker;

/// <summary>
/// The program's icon as a scalable drawing (content/icons/mendwood.svg): the same tile, sky, shadow
/// and diorama as the pictures, the diorama drawn as its own flat-shaded faces in painter's order.
/// </summary>
public static class VectorIcon
{
    public const string FileName = "mendwood.svg";

    /// <summary>Faces that cover no sample of a render this fine are hidden behind others and left out.</summary>
    private const int VisibilityRaster = 2048;

    public static string Draw()
    {
        var design = AppIconBaker.Design;
        // The same view must serve sorting, visibility and projection, or the order and the hidden
        // faces would not fit the drawing.
        var facets = Visible(PaintersOrder.Of(AppIconBaker.Scene(), HomeView.Default, Lighting.Default), HomeView.Default);

        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="{AppIconBaker.Master}" height="{AppIconBaker.Master}" viewBox="0 0 {AppIconBaker.Master} {AppIconBaker.Master}">
            <title>Mendwood</title>
            <defs>
            <linearGradient id="sky" x1="0" y1="0" x2="0" y2="{AppIconBaker.Master}" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="{Hex(design.Backdrop.Top)}"/><stop offset="1" stop-color="{Hex(design.Backdrop.Bottom)}"/></linearGradient>
            <filter id="shadow" x="-0.2" y="-0.2" width="1.4" height="1.4" color-interpolation-filters="sRGB"><feGaussianBlur in="SourceAlpha" stdDeviation="{Number(AppIconBaker.ShadowBlur)}"/><feOffset dy="{AppIconBaker.ShadowDrop}"/><feComponentTransfer><feFuncA type="linear" slope="{Number(AppIconBaker.ShadowOpacity)}"/></feComponentTransfer></filter>
            <g id="diorama" stroke-linejoin="round">

            """);
        int i = 0;
        // The inner loop advances i and takes at least one facet each time. Colours A, A, B, A
        // give three paths: the last A stays apart because B must be painted before it.
        while (i < facets.Count)
        {
            // Neighbours in the painter's order that share a colour are one shape: no seam between them.
            Vector3 colour = facets[i].Colour;
            svg.Append(CultureInfo.InvariantCulture, $"<path fill=\"{Hex(colour)}\" stroke=\"{Hex(colour)}\" stroke-width=\"1.5\" d=\"");
            // Facets turned away from the view were dropped, so all outlines wind the same way and
            // overlapping ones in a path add up under SVG's default nonzero fill instead of
            // cutting holes.
            for (; i < facets.Count && facets[i].Colour == colour; i++)
            {
                Vector3[] points = facets[i].Points;
                for (int p = 0; p < points.Length; p++)
                {
                    // TilePoint flips y and applies the tile's offsets: view point (0, 0) lands at
                    // (511.5, 536.5).
                    Vector2 at = AppIconBaker.TilePoint(HomeView.Default.ToView(points[p]));
                    svg.Append(p == 0 ? 'M' : 'L').Append(Number(at.X)).Append(' ').Append(Number(at.Y));
                }
                svg.Append('Z');
            }
            svg.Append("\"/>\n");
        }
        float inset = AppIconBaker.TileInset, side = AppIconBaker.Master - 2 * inset;
        // The diorama is defined once and used twice, first through the filter as a shadow of its
        // whole outline, then plainly on top.
        svg.Append(CultureInfo.InvariantCulture, $"""
            </g>
            </defs>
            <rect x="{Number(inset)}" y="{Number(inset)}" width="{Number(side)}" height="{Number(side)}" rx="{Number(AppIconBaker.TileRadius)}" fill="url(#sky)"/>
            <use xlink:href="#diorama" filter="url(#shadow)"/>
            <use xlink:href="#diorama"/>
            </svg>

            """);
        return svg.ToString();
    }

    /// <summary>The facets that win at least one sample of a z-buffered render of them all.</summary>
    private static List<Facet> Visible(List<Facet> facets, HomeView view)
    {
        var triangles = new List<WorldTriangle>();
        var groups = new List<int>();
        for (int f = 0; f < facets.Count; f++)
        {
            Vector3[] p = facets[f].Points;
            // Fans the convex polygon out from its first point, so four points give triangles
            // 0-1-2 and 0-2-3. Both carry the facet's index, so a sample won by either keeps the
            // whole facet.
            for (int k = 1; k + 1 < p.Length; k++)
            {
                triangles.Add(new WorldTriangle(p[0], p[k], p[k + 1], facets[f].Colour));
                groups.Add(f);
            }
        }
        float o = view.OrthoSize;
        int[] owners = Rasterizer.RenderOwners(triangles, groups, view, -o, o, -o, o, VisibilityRaster, VisibilityRaster);
        var seen = new bool[facets.Count];
        // A negative owner marks a sample that no facet covers.
        foreach (int owner in owners)
            if (owner >= 0) seen[owner] = true;
        // Filtering by index keeps the painter's order intact.
        return [.. facets.Where((_, f) => seen[f])];
    }

    private static string Hex(Vector3 c)
    {
        // Clamped so that a shade outside 0 to 1 still gives two hex digits; 0.5 becomes 128,
        // written 80.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.X):x2}{Byte(c.Y):x2}{Byte(c.Z):x2}");
    }

    /// <summary>
    /// One decimal at most, so 40.96 is written 41. The invariant culture matters because a decimal
    /// comma would split a coordinate in two.
    /// </summary>
    private static string Number(float v) => MathF.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
