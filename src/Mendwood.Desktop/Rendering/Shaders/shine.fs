#version 330

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// Where the highlight band's centre is across the image (0 = left edge, 1 = right edge) and its half width.
uniform float shinePosition;
uniform float shineWidth;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    // The band leans like a reflection on glass; it only lights pixels the picture covers.
    float along = fragTexCoord.x + (1.0 - fragTexCoord.y) * 0.35;
    float d = abs(along - shinePosition) / max(shineWidth, 0.0001);
    float strength = (1.0 - smoothstep(0.0, 1.0, d)) * texel.a * fragColor.a * colDiffuse.a;
    finalColor = vec4(vec3(1.0), strength * 0.6);
}
