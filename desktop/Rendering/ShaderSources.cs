namespace Kelva.Desktop.Rendering;

/// <summary>
/// The GLSL 330 programs behind the three material kinds: lit (one directional light plus ambient, used by
/// opaque and transparent materials alike) and unlit, each in a plain and an instanced form, with a texture or
/// without. Attribute and
/// uniform names are the ones raylib fills in by itself. Light is worked out per vertex: the scenes are made of
/// flat-faced boxes and smooth capsules, where that looks the same, and per-pixel work is what software GL pays
/// for most at phone resolutions.
/// </summary>
public static class ShaderSources
{
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec4 tiling;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            fragLight = ambientColor + lightColor * max(dot(normal, -lightDirection), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib hands instanced draws the view-projection as mvp and each instance's model matrix as an attribute,
    // packed by InstanceMatrix: its bottom row holds one over each axis's squared length instead of (0, 0, 0, 1),
    // which turns normals without a matrix inverted per vertex.
    public const string LitInstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 tiling;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            mat3 axes = mat3(instanceTransform);
            vec3 inverseSquares = vec3(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3]);
            vec3 normal = normalize(axes * (vertexNormal * inverseSquares));
            fragLight = ambientColor + lightColor * max(dot(normal, -lightDirection), 0.0);
            gl_Position = mvp * vec4(axes * vertexPosition + instanceTransform[3].xyz, 1.0);
        }
        """;

    public const string LitFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(texel.rgb * fragLight, texel.a);
        }
        """;

    // Untextured surfaces skip the texture lookup, the dearest step of a pixel on software GL.
    public const string LitPlainFragment =
        """
        #version 330
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * fragLight, colDiffuse.a);
        }
        """;

    public const string UnlitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 tiling;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The instance matrix's bottom row is not (0, 0, 0, 1) (see LitInstancedVertex): only its affine part places.
    public const string UnlitInstancedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 tiling;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling.xy + tiling.zw;
            gl_Position = mvp * vec4(mat3(instanceTransform) * vertexPosition + instanceTransform[3].xyz, 1.0);
        }
        """;

    public const string UnlitFragment =
        """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse;
        }
        """;

    public const string UnlitPlainFragment =
        """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
