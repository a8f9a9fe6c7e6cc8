#version 330
// Bloom, blur along one axis: two inner and two outer bilinear taps (_OffsetsB and _OffsetsA).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _OffsetsA;
uniform vec4 _OffsetsB;
out vec4 finalColor;

void main()
{
    vec3 inner = texture(texture0, fragTexCoord + _OffsetsB.xy).rgb + texture(texture0, fragTexCoord + _OffsetsB.zw).rgb;
    vec3 outer = texture(texture0, fragTexCoord + _OffsetsA.xy).rgb + texture(texture0, fragTexCoord + _OffsetsA.zw).rgb;
    finalColor = vec4(inner * 0.32 + outer * 0.18, 1.0);
}
