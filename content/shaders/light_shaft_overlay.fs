#version 330

// Lays a prepared light-shaft picture over a camera's frame, stretched to the frame:
// ALPHABLEND mixes it in by its alpha, ADDITIVE adds its colour weighted by its alpha.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _OverlayTex;
uniform float _highlight;  // strengthens the overlay: 0 leaves it as prepared

out vec4 finalColor;

void main()
{
    vec4 frame = texture(texture0, fragTexCoord);
    // Pictures are stored top row first; the frame's texture coordinates count from the bottom.
    vec4 overlay = texture(_OverlayTex, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y));
    float alpha = clamp(overlay.a * (1.0 + _highlight), 0.0, 1.0);
#ifdef ADDITIVE
    vec3 rgb = frame.rgb + overlay.rgb * alpha;
#else
    vec3 rgb = mix(frame.rgb, overlay.rgb, alpha);
#endif
    finalColor = vec4(min(rgb, vec3(1.0)), 1.0);
}
