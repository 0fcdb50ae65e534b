namespace Hueshift.Desktop.Tests;

public class WindowIconTests
{
    [Fact]
    public void The_window_icon_is_shipped_beside_the_program_as_a_square_png()
    {
        // A missing icon is no error at run time (the window keeps the desktop's), so only this notices it.
        var icon = PngImage.Read(Platform.WindowIcon.PathBesideGame);
        Assert.Equal(64, icon.Width);
        Assert.Equal(64, icon.Height);
    }
}
