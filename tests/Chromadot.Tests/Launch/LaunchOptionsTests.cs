using Ombrix.Chromadot.Launch;

namespace Chromadot.Tests.Launch;

public class LaunchOptionsTests
{
    [Fact]
    public void Options_parse_into_the_run_settings()
    {
        var o = LaunchOptions.Parse(new[] { "--frames", "120", "--size", "1080x1920", "--data-dir", "d", "--scene", "gallery", "--frame-report" });
        Assert.Equal(120, o.Frames);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.Equal("d", o.DataDir);
        Assert.Equal("gallery", o.Scene);
        Assert.True(o.FrameReport);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "--frames expects a positive whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a positive whole number")]
    [InlineData(new[] { "--size", "100x100" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "wide" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--input-script", "/nonexistent/script.txt" }, "cannot read the input script")]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    public void Bad_options_give_one_clear_sentence(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_malformed_input_script_is_reported_with_its_line()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "at 10 click 1 2\nat 20 jump\n");
            var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(new[] { "--input-script", file }));
            Assert.StartsWith("input script line 2:", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
