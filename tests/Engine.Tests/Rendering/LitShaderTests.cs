using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Which parts of the lit shader a draw runs, and which triangles of a padded mesh are drawn.</summary>
public class LitShaderTests
{
    [Theory]
    [InlineData(false, false, false, false, false, LitFeatures.Lit)]
    [InlineData(true, false, false, false, false, LitFeatures.Textured | LitFeatures.Lit)]
    [InlineData(false, false, true, false, false, LitFeatures.Lit | LitFeatures.Shadowed)]
    [InlineData(false, false, false, true, false, LitFeatures.Lit | LitFeatures.Fog)]
    [InlineData(false, false, true, false, true, LitFeatures.Lit | LitFeatures.Shadowed | LitFeatures.PerPixel)]
    [InlineData(true, false, true, true, true, LitFeatures.Textured | LitFeatures.Lit | LitFeatures.Shadowed | LitFeatures.Fog | LitFeatures.PerPixel)]
    // Unlit: no light to work out, so no shadow to darken it and nothing per pixel; fog and texture still apply.
    [InlineData(false, true, true, false, true, LitFeatures.None)]
    [InlineData(true, true, true, true, true, LitFeatures.Textured | LitFeatures.Fog)]
    public void A_draw_runs_only_the_parts_it_needs(bool textured, bool unlit, bool shadows, bool fog, bool perPixel, LitFeatures expected)
    {
        var features = LitShader.For(textured, unlit, shadows, fog, perPixel);
        Assert.Equal(expected, features);
        Assert.InRange((int)features, 0, LitShader.VariantCount - 1);
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 2 }, 1)]
    [InlineData(new[] { 0, 1, 2, 0, 0, 0, 0, 0, 0 }, 1)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, 0)]
    // An empty triangle before a real one stays: only the tail is padding.
    [InlineData(new[] { 3, 3, 3, 0, 1, 2, 5, 5, 5 }, 2)]
    // Two corners alike is a sliver, not padding.
    [InlineData(new[] { 0, 1, 2, 4, 4, 5 }, 2)]
    // A count that is not a whole number of triangles ignores the rest.
    [InlineData(new[] { 0, 1, 2, 7 }, 1)]
    public void Triangles_padding_the_end_are_left_out_of_the_draw(int[] triangles, int drawn) =>
        Assert.Equal(drawn, Mesh.TrianglesBeforePadding(triangles));
}
