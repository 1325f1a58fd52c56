namespace Engine.Raylib.Rendering;

/// <summary>GLSL 330 programs of the renderer.</summary>
internal static class ShaderSources
{
    // Lit surfaces, drawn instanced: one directional light and hemispheric ambient worked out per vertex
    // (the faces are flat or finely rounded, so it looks the same as per pixel and costs far less under
    // software GL, where the fragments are the frame), emission added unlit, alpha from the material.
    // A few point lights, where there are any, are added per pixel: they fall off over a face.
    public static readonly string LitVertex = Vertex(skinInstances: 0, points: false);
    public static readonly string LitPointVertex = Vertex(skinInstances: 0, points: true);
    public const string LitFragment = """
        #version 330
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, colDiffuse.a);
        }
        """;

    public const string LitPointFragment = """
        #version 330
        in vec3 fragColor;
        in vec3 fragNormal;
        in vec3 fragPos;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            finalColor = vec4(fragColor + colDiffuse.rgb * light * (1.0 - unlit), colDiffuse.a);
        }
        """;

    // Skinned figures: each vertex rides on the bone its texture coordinate's x names; each instance sends
    // its bones as the rows of 3x4 world matrices. Bones carry rotations and uniform scales, so the normal
    // turns with the bone. The instance matrix is the identity, kept so raylib's instanced draw binds it.
    public static string SkinVertex(int instances, bool points) => Vertex(instances, points);

    private static string Vertex(int skinInstances, bool points)
    {
        bool skin = skinInstances > 0;
        string head = skin
            ? $$"""
                in vec2 vertexTexCoord;
                uniform vec4 bones[{{skinInstances * SkinBatch.RowsPerInstance}}];
                """
            : "";
        string place = skin
            ? $$"""
                    int b = (gl_InstanceID * {{Engine.Rendering.MeshSkin.MaxBones}} + int(vertexTexCoord.x + 0.5)) * {{SkinBatch.RowsPerBone}};
                    vec4 r0 = bones[b];
                    vec4 r1 = bones[b + 1];
                    vec4 r2 = bones[b + 2];
                    vec4 p = vec4(vertexPosition, 1.0);
                    // The instance matrix is the identity: only its last column (0, 0, 0, 1) is read, which keeps the attribute bound.
                    vec4 world = vec4(dot(r0, p), dot(r1, p), dot(r2, p), 0.0) + instanceTransform[3];
                    vec3 normal = vec3(dot(r0.xyz, vertexNormal), dot(r1.xyz, vertexNormal), dot(r2.xyz, vertexNormal));
                """
            : """
                    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
                    // The inverse transpose up to a positive factor, which the normalising below drops: the cofactors,
                    // signed by the determinant. Far cheaper per vertex than inverting.
                    vec3 c0 = instanceTransform[0].xyz, c1 = instanceTransform[1].xyz, c2 = instanceTransform[2].xyz;
                    vec3 x0 = cross(c1, c2);
                    vec3 normal = mat3(x0, cross(c2, c0), cross(c0, c1)) * vertexNormal * sign(dot(c0, x0));
                """;
        string pointOut = points ? "out vec3 fragNormal;\nout vec3 fragPos;\n" : "";
        string pointSet = points ? "    fragNormal = n;\n    fragPos = world.xyz;\n" : "";
        return $$"""
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in mat4 instanceTransform;
            uniform mat4 mvp;
            uniform vec4 colDiffuse;
            uniform vec3 emission;
            uniform float unlit;
            uniform vec3 lightDir;
            uniform vec3 lightColor;
            uniform vec3 ambient;
            {{head}}
            out vec3 fragColor;
            {{pointOut}}
            void main()
            {
            {{place}}
                vec3 n = normalize(normal);
                vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
                fragColor = mix(colDiffuse.rgb * light, colDiffuse.rgb, unlit) + emission;
            {{pointSet}}
                gl_Position = mvp * world;
            }
            """;
    }

    // Soft dark discs on the ground; each instance carries its opacity in the unused corner of its matrix.
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragUv;
        out float fragAlpha;
        void main()
        {
            mat4 m = instanceTransform;
            fragAlpha = m[0][3];
            m[0][3] = 0.0;
            fragUv = vertexTexCoord;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragUv;
        in float fragAlpha;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragUv * 2.0 - 1.0);
            float a = 1.0 - smoothstep(0.25, 1.0, d);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * fragAlpha * a);
        }
        """;

    // Full-screen passes: the default vertex stage of raylib's texture drawing.
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
