#version 330

// A soft shaft of light laid over a camera's frame. Its vertex stage (light_shaft.vs) works the
// light out at the corners of the cells the beam is cut into; here it is only handed on, for
// dual-source blending: the frame times `frameScale` plus `finalColor`. The shader never reads
// the frame, and the beam's quad is all it draws.

in vec3 shaftLift;
in vec3 shaftScale;

layout(location = 0, index = 0) out vec4 finalColor;  // added to the frame
layout(location = 0, index = 1) out vec4 frameScale;  // scales the frame, channel by channel

void main()
{
    finalColor = vec4(shaftLift, 1.0);
    frameScale = vec4(shaftScale, 1.0);
}
