#version 330

in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
// 1 when the material takes the mesh's vertex colours, 0 when it ignores them.
uniform float vertexColorMix;

// World-space direction the light travels, its colour, and the ambient light from above and below.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
// How far the light wraps round past the terminator.
uniform float lightWrap;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * mix(vec4(1.0), fragColor, vertexColorMix);
    // A mesh without normals reads as facing up rather than as black.
    vec3 n = dot(fragNormal, fragNormal) > 1e-8 ? normalize(fragNormal) : vec3(0.0, 1.0, 0.0);

    // Wrapped diffuse keeps the shaded side from going flat black: low-poly faces read as soft steps.
    float diffuse = max((dot(n, -lightDirection) + lightWrap) / (1.0 + lightWrap), 0.0);

    // Hemisphere ambient: faces turned up catch the sky, faces turned down the warmer ground bounce.
    vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y);

    vec3 lit = base.rgb * (ambient + lightColor * diffuse);
    finalColor = vec4(lit, base.a);
}
