#version 330
// Blur: a 5 × 5 Gaussian grid whose taps lie radius × step pixels apart
// (horizontalStep across, verticalStep down).
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 _MainTex_TexelSize;
uniform float horizontalStep;
uniform float verticalStep;
uniform float radius;
out vec4 finalColor;

void main()
{
    const float w[5] = float[](0.0625, 0.25, 0.375, 0.25, 0.0625);
    vec2 step = vec2(horizontalStep, verticalStep) * radius * _MainTex_TexelSize.xy;
    vec4 sum = vec4(0.0);
    for (int j = 0; j < 5; j++)
    {
        for (int i = 0; i < 5; i++)
        {
            sum += texture(texture0, fragTexCoord + vec2(i - 2, j - 2) * step) * (w[i] * w[j]);
        }
    }
    finalColor = sum;
}
