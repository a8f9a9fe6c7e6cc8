#version 330
// Grayscale: towards the pixel's luminance by intensity (0 = unchanged, 1 = fully grey).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float intensity;
out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord);
    float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(mix(color.rgb, vec3(grey), intensity), color.a);
}
