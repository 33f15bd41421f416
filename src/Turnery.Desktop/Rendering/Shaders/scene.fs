#version 330

in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 tint;
uniform int lit;
uniform int clampEdges;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambient;

out vec4 finalColor;

void main()
{
    // Texture coordinates put v = 0 at the bottom of the picture; the texture holds its top row first.
    vec2 uv = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y);
    if (clampEdges != 0)
    {
        // A picture drawn once must not blend its edges with the opposite ones, as repeating would.
        vec2 halfTexel = 0.5 / vec2(textureSize(texture0, 0));
        uv = clamp(uv, halfTexel, 1.0 - halfTexel);
    }
    vec4 color = tint * texture(texture0, uv);
    if (color.a <= 0.0)
        discard;
    if (lit != 0)
    {
        float diffuse = 0.0;
        if (dot(fragNormal, fragNormal) > 0.0)
            diffuse = max(0.0, dot(normalize(fragNormal), -lightDirection));
        color.rgb *= ambient + lightColor * diffuse;
    }
    finalColor = color;
}
