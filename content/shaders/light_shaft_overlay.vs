#version 330

// Reads the prepared light-shaft picture at the corners of the cells the frame is cut into, for
// the fragment stage to interpolate over the pixels between them: the picture is soft and the
// cells are a few of its texels wide, so this looks the same as reading it at every pixel at a
// small part of the cost.

in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 mvp;
uniform sampler2D _OverlayTex;
uniform float _highlight;  // strengthens the overlay: 0 leaves it as prepared

out vec4 overlayColor;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    // Pictures are stored top row first; the frame's texture coordinates count from the bottom.
    vec4 overlay = textureLod(_OverlayTex, vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y), 0.0);
    overlayColor = vec4(overlay.rgb, clamp(overlay.a * (1.0 + _highlight), 0.0, 1.0));
}
