namespace MergeSiege.Desktop.Rendering;

/// <summary>GLSL 330 for the materials' shaders. Positions reach the vertex shader in screen pixels.</summary>
internal static class ShaderSources
{
    /// <summary>Pulls the quad's corners into the hole (a shrinking swirl) and washes it out to white
    /// as the effect rises. Corners farther than 1.25 × reach from the hole stay put.</summary>
    public const string MergeVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec2 holeCenter;
        uniform float effect;
        uniform float reach;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float pull;
        void main()
        {
            vec2 d = vertexPosition.xy - holeCenter;
            float w = reach > 0.0 ? clamp(1.25 - length(d) / reach, 0.0, 1.0) : 0.0;
            float k = clamp(effect, 0.0, 1.0) * w;
            float a = k * 2.4;
            d = mat2(cos(a), sin(a), -sin(a), cos(a)) * d * (1.0 - 0.92 * k);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            pull = k;
            gl_Position = mvp * vec4(holeCenter + d, vertexPosition.z, 1.0);
        }
        """;

    public const string MergeFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float pull;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            t.rgb = mix(t.rgb, vec3(1.0, 0.96, 1.0), clamp(pull * 1.3, 0.0, 0.85));
            t.a *= 1.0 - smoothstep(0.7, 1.0, pull);
            finalColor = t;
        }
        """;

    /// <summary>The tinted sprite. Raylib's own shader multiplies by a diffuse colour as well, which
    /// is always white for a sprite and which a software rasteriser pays for at every pixel.</summary>
    public const string PlainFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>The inputs of a fragment shader that only recolours the plain sprite.</summary>
    const string PlainFragmentInputs =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    /// <summary>A pale blue, half see-through preview.</summary>
    public const string GhostFragment = PlainFragmentInputs +
        """
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float l = dot(t.rgb, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(mix(vec3(0.55, 0.8, 1.0), vec3(1.0), l * 0.6), t.a * 0.5);
        }
        """;

    /// <summary>The picture washed nearly white, with its own edges: a faint trace of its inside
    /// stays, so a large flat picture (a castle wall) reads as lit up, not as a blank white shape.</summary>
    public const string FlashFragment = PlainFragmentInputs +
        """
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(mix(t.rgb, vec3(1.0, 1.0, 0.97), 0.78), t.a);
        }
        """;
}
