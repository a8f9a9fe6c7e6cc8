#version 330
// Bloom, composite: the image with the blurred bright parts added on top.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _Bloom;
out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord);
    vec3 glow = texture(_Bloom, fragTexCoord).rgb;
    finalColor = vec4(color.rgb + glow, color.a);
}
