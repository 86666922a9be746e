#version 330

// Lays a prepared light-shaft picture over a camera's frame, stretched to the frame. The shader
// gives the picture's colour and alpha and never reads the frame: the blend over the frame that
// the effect asks for with its variant mixes the colour in by its alpha (ALPHABLEND) or adds it
// weighted by its alpha (ADDITIVE).

in vec2 fragTexCoord;

uniform sampler2D _OverlayTex;
uniform float _highlight;  // strengthens the overlay: 0 leaves it as prepared

out vec4 finalColor;

void main()
{
    // Pictures are stored top row first; the frame's texture coordinates count from the bottom.
    vec4 overlay = texture(_OverlayTex, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y));
    float alpha = clamp(overlay.a * (1.0 + _highlight), 0.0, 1.0);
    finalColor = vec4(overlay.rgb, alpha);
}
