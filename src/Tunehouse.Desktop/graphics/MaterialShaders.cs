using Raylib_cs;

namespace Tunehouse.Desktop.Graphics;

/// <summary>The shaders of the materials beyond the plain one; each changes the texel, then the vertex colour tints it.</summary>
internal static unsafe class MaterialShaders
{
    // Rec. 601 luma weights: the gray a viewer expects from a colour picture.
    const string Grayscale = "float gray = dot(texel.rgb, vec3(0.299, 0.587, 0.114)); texel.rgb = vec3(gray);";
    // A hovered button: a fifth of the way to white, enough to notice, never enough to wash the picture out.
    const string Brightened = "texel.rgb = mix(texel.rgb, vec3(1.0), 0.2);";

    /// <summary>Compiles the grayscale material's shader.</summary>
    public static Shader LoadGrayscale() => Load(Grayscale);

    /// <summary>Compiles the hover brighten's shader.</summary>
    public static Shader LoadBrightened() => Load(Brightened);

    // Against raylib's default vertex shader.
    static Shader Load(string change)
    {
        string fragment = $$"""
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            void main()
            {
                vec4 texel = texture(texture0, fragTexCoord);
                {{change}}
                finalColor = texel * fragColor * colDiffuse;
            }
            """;
        var source = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* fs = source) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }
}
