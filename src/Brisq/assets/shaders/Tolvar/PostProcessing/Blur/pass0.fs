#version 330
// Blur: a 3 × 3 grid of bilinear taps (each already a mix of four texels) with weights 1-2-1,
// the taps radius × step pixels apart (horizontalStep across, verticalStep down). Nine taps keep
// it cheap enough for software GL.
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
    const float w[3] = float[](0.25, 0.5, 0.25);
    vec2 step = vec2(horizontalStep, verticalStep) * radius * _MainTex_TexelSize.xy;
    vec4 sum = vec4(0.0);
    for (int j = 0; j < 3; j++)
    {
        for (int i = 0; i < 3; i++)
        {
            sum += texture(texture0, fragTexCoord + vec2(i - 1, j - 1) * step) * (w[i] * w[j]);
        }
    }
    finalColor = sum;
}
