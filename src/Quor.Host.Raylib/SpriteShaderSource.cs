namespace Quor.Host.Raylib;

/// <summary>
/// GLSL 330 sources of the four sprite shaders. Textures are uploaded with premultiplied alpha, so
/// every shader writes premultiplied colour and blending is ONE, ONE_MINUS_SRC_ALPHA.
///
/// Clip convention ("_Clip"): the engine gives the visible rectangle as (x0, −y0, x1, −y1), the
/// corners in the camera's −1…1 clip space (y up after the sign flip). The clip shaders compare the
/// fragment's clip-space position with it, whatever the corners' order; a rectangle of ±2 or more
/// clips nothing.
///
/// Texture coordinates arrive with the origin at the bottom-left of the picture; pictures are kept
/// top row first, so v is flipped here.
/// </summary>
internal static class SpriteShaderSource
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 4) in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragClipPos;
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragColor = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragClipPos = gl_Position.xy / gl_Position.w;
        }
        """;

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragClipPos;
        uniform sampler2D texture0;
        uniform vec4 _Clip;
        out vec4 finalColor;
        """;

    private const string ClipTest = """
            vec2 lo = min(_Clip.xy, _Clip.zw);
            vec2 hi = max(_Clip.xy, _Clip.zw);
            if (fragClipPos.x < lo.x || fragClipPos.x > hi.x || fragClipPos.y < lo.y || fragClipPos.y > hi.y) discard;
        """;

    private const string ColourBody = """
            vec4 c = clamp(fragColor, 0.0, 1.0);
            finalColor = texture(texture0, fragTexCoord) * vec4(c.rgb * c.a, c.a);
        }
        """;

    private const string AlphaBody = """
            vec4 c = clamp(fragColor, 0.0, 1.0);
            float a = texture(texture0, fragTexCoord).a * c.a;
            finalColor = vec4(c.rgb * a, a);
        }
        """;

    public static string Fragment(bool alphaOnly, bool clips) =>
        Header + "\nvoid main()\n{\n" + (clips ? ClipTest + "\n" : "") + (alphaOnly ? AlphaBody : ColourBody);
}
