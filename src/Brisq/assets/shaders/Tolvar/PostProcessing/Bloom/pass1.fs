#version 330
// Bloom, bright pass: four taps around the pixel (each a bilinear mix of four texels), then only
// what exceeds the threshold, scaled. _Parameter = (0, 0, threshold, intensity / (1 - threshold)).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _Parameter;
uniform vec4 _OffsetsA;
uniform vec4 _OffsetsB;
out vec4 finalColor;

void main()
{
    vec3 sum = texture(texture0, fragTexCoord + _OffsetsA.xy).rgb
             + texture(texture0, fragTexCoord + _OffsetsA.zw).rgb
             + texture(texture0, fragTexCoord + _OffsetsB.xy).rgb
             + texture(texture0, fragTexCoord + _OffsetsB.zw).rgb;
    vec3 over = max(sum * 0.25 - vec3(_Parameter.z), vec3(0.0));
    // Nothing over the threshold stays black even when the scale is infinite (threshold 1).
    finalColor = vec4(dot(over, vec3(1.0)) > 0.0 ? over * _Parameter.w : vec3(0.0), 1.0);
}
