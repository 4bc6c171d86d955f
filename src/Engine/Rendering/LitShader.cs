namespace Engine.Rendering;

/// <summary>What one draw of the lit shader computes; each combination is compiled as its own program.</summary>
[Flags]
public enum LitFeatures
{
    None = 0,
    /// <summary>Samples the material's texture; without one the colour alone is the same picture.</summary>
    Textured = 1,
    /// <summary>Lit by the light and the ambient; an unlit surface shows its colour as it is.</summary>
    Lit = 2,
    /// <summary>Looks up the light's depth, so the surface can lie in a shadow; only a lit surface does.</summary>
    Shadowed = 4,
    /// <summary>Fades to the fog colour with distance.</summary>
    Fog = 8,
    /// <summary>
    /// Works the light out for every pixel from the blended normal; without it, at each vertex and blended across
    /// the triangle (the same on flat faces, a shade softer on curved ones, and a good share of a pixel's cost).
    /// </summary>
    PerPixel = 16,
}

/// <summary>
/// The one shader every material uses: directional light, flat ambient, hard shadows, linear fog. Each draw runs
/// only the parts it needs: a processor that draws runs every line of a shader for every pixel, whichever way an
/// <c>if</c> on a setting goes, so a part left off is taken out of the program rather than skipped at run time.
/// </summary>
public static class LitShader
{
    /// <summary>Every combination a draw can ask for.</summary>
    public const int VariantCount = 32;

    /// <summary>
    /// The parts a draw needs: a shadow needs light to darken, a texture is read only when there is one, and the
    /// light is worked out per pixel only when asked and there is light.
    /// </summary>
    public static LitFeatures For(bool textured, bool unlit, bool shadows, bool fog, bool perPixel)
    {
        var f = LitFeatures.None;
        if (textured) f |= LitFeatures.Textured;
        if (!unlit) f |= LitFeatures.Lit;
        if (!unlit && shadows) f |= LitFeatures.Shadowed;
        if (fog) f |= LitFeatures.Fog;
        if (!unlit && perPixel) f |= LitFeatures.PerPixel;
        return f;
    }

    public static string Vertex(LitFeatures f) => Header(f) + VertexBody;
    public static string Fragment(LitFeatures f) => Header(f) + FragmentBody;

    static string Header(LitFeatures f)
    {
        var s = "#version 330\n";
        if (f.HasFlag(LitFeatures.Textured)) s += "#define TEXTURED\n";
        if (f.HasFlag(LitFeatures.Lit)) s += "#define LIT\n";
        if (f.HasFlag(LitFeatures.Shadowed)) s += "#define SHADOWED\n";
        if (f.HasFlag(LitFeatures.Fog)) s += "#define FOG\n";
        if (f.HasFlag(LitFeatures.PerPixel)) s += "#define PER_PIXEL\n";
        return s;
    }

    // The light's projection is orthographic, so where a point falls in its depth map is an affine function of
    // the point: worked out per vertex, it is exact anywhere across the triangle.
    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 toLight;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDiffuse;
        out vec3 fragShadow;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef LIT
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #ifdef PER_PIXEL
            fragNormal = n;
        #else
            float facing = dot(n, toLight);
            fragDiffuse = max(facing, 0.0);
        #endif
        #endif
        #ifdef SHADOWED
            vec4 p = lightVP * vec4(fragPosition, 1.0);
            fragShadow = p.xyz / p.w * 0.5 + 0.5;
        #ifndef PER_PIXEL
            // The bias against a surface shadowing itself, less where it faces the light.
            fragShadow.z -= max(0.004 * (1.0 - facing), 0.0015);
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // toLight is the unit direction towards the light, set once per view.
    const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDiffuse;
        in vec3 fragShadow;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform sampler2D shadowMap;
        uniform float shadowStrength;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base = texture(texture0, fragTexCoord) * base;
        #endif
            vec3 rgb = base.rgb;
        #ifdef LIT
        #ifdef PER_PIXEL
            vec3 n = normalize(fragNormal);
            float facing = dot(n, toLight);
            float diffuse = max(facing, 0.0);
            float depth = fragShadow.z - max(0.004 * (1.0 - facing), 0.0015);
        #else
            float diffuse = fragDiffuse;
            float depth = fragShadow.z;
        #endif
        #ifdef SHADOWED
            vec3 q = fragShadow;
            bool inMap = q.x >= 0.0 && q.x <= 1.0 && q.y >= 0.0 && q.y <= 1.0 && q.z <= 1.0;
            if (inMap && depth > texture(shadowMap, q.xy).r) diffuse *= 1.0 - shadowStrength;
        #endif
            rgb = rgb * (ambient + lightColor * diffuse);
        #endif
        #ifdef FOG
            float dist = length(viewPos - fragPosition);
            float f = clamp((fogRange.y - dist) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(fogColor, rgb, f);
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>The light's depth pass: positions only, and a fragment stage that computes nothing.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Colour from the vertices alone, for shapes drawn without a texture (the sky's gradient).</summary>
    public const string ColorVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;
}
