// The whole fragment shader of a program whose vertex shader has already coloured the corners: the pixel takes
// the interpolated colour.
in vec4 fragColor;
out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
