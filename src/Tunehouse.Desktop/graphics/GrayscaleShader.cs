using Raylib_cs;

namespace Tunehouse.Desktop.Graphics;

/// <summary>The one shader of the grayscale material: the texel becomes its gray level, then the vertex colour tints it.</summary>
internal static unsafe class GrayscaleShader
{
    // Rec. 601 luma weights: the gray a viewer expects from a colour picture.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float gray = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(gray, gray, gray, texel.a) * fragColor * colDiffuse;
        }
        """;

    /// <summary>Compiles it against raylib's default vertex shader.</summary>
    public static Shader Load()
    {
        var source = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = source) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }
}
