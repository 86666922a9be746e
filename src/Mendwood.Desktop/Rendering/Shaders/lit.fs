#version 330

in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// World-space direction the light travels, its colour, and the ambient light from above and below.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);

    // Wrapped diffuse keeps the shaded side from going flat black: low-poly faces read as soft steps.
    const float wrap = 0.4;
    float diffuse = max((dot(n, -lightDirection) + wrap) / (1.0 + wrap), 0.0);

    // Hemisphere ambient: faces turned up catch the sky, faces turned down the warmer ground bounce.
    vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y);

    vec3 lit = base.rgb * (ambient + lightColor * diffuse);
    finalColor = vec4(lit, base.a);
}
