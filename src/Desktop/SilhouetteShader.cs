using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>The hit-flash shader: every texel solid white, its alpha (times the tint's) kept.
/// GLSL 330 for desktop OpenGL, 100 for drivers that only take the ES dialect.</summary>
internal static class SilhouetteShader
{
    const string Fragment330 = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * fragColor.a * colDiffuse.a;
            finalColor = vec4(1.0, 1.0, 1.0, a);
        }
        """;

    const string Fragment100 = """
        #version 100
        precision mediump float;
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            float a = texture2D(texture0, fragTexCoord).a * fragColor.a * colDiffuse.a;
            gl_FragColor = vec4(1.0, 1.0, 1.0, a);
        }
        """;

    /// <summary>The compiled shader, or null when neither dialect compiles here.</summary>
    public static Shader? Load()
    {
        foreach (string source in new[] { Fragment330, Fragment100 })
        {
            Shader s = Raylib.LoadShaderFromMemory(null, source);
            if (Raylib.IsShaderValid(s)) return s;
        }
        return null;
    }
}
