/*
 * Checks that `SvgReferences.MakeSelfContained` either returns the SVG text or throws
 * `PictureImportException` when the drawing depends on something outside itself. The refusal cases
 * cover links, styles, stylesheet instructions, entities and nested SVG data; the others show
 * which content passes. Each test builds its document in memory, so the targets it names need not
 * exist.
 */
using Ombrix.Chromadot.MyPictures;

namespace Chromadot.Tests.MyPictures;

public class SvgReferencesTests
{
    /// <summary>
    /// Left unclosed so each case can add its own content and `&lt;/svg&gt;`, or put a prolog in
    /// front.
    /// </summary>
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">";

    [Theory]
    [InlineData(Open + "<image href=\"photo.png\" width=\"5\" height=\"5\"/></svg>", "photo.png")]
    [InlineData(Open + "<image xlink:href=\" file:///etc/passwd\"/></svg>", "file:///etc/passwd")]
    [InlineData(Open + "<use href=\"parts.svg#wheel\"/></svg>", "parts.svg#wheel")]
    [InlineData(Open + "<rect style=\"fill:url('https://example.invalid/p.svg#g')\"/></svg>", "https://example.invalid/p.svg#g")]
    [InlineData(Open + "<style>@import url(theme.css);</style></svg>", "@import")]
    [InlineData(Open + "<style><![CDATA[rect { fill: url(other.svg#p) }]]></style></svg>", "other.svg#p")]
    [InlineData("<?xml-stylesheet href=\"look.css\"?>" + Open + "</svg>", "look.css")]
    [InlineData("<!DOCTYPE svg [<!ENTITY secret SYSTEM \"/etc/hostname\">]>" + Open + "<text>&secret;</text></svg>", "/etc/hostname")]
    public void Anything_pointing_outside_the_file_refuses_it(string svg, string target)
    {
        var e = Assert.Throws<PictureImportException>(() => SvgReferences.MakeSelfContained(svg, "drawing.svg"));
        Assert.Contains($"\"{target}\" outside the file", e.Message);
    }

    /// <summary>
    /// Fragment links such as `#g`, embedded PNG data and an entity with a literal value need no
    /// outside fetch.
    /// </summary>
    [Theory]
    [InlineData(Open + "<defs><linearGradient id=\"g\"/></defs><rect fill=\"url(#g)\"/><use xlink:href=\"#g\"/></svg>")]
    [InlineData(Open + "<image href=\"data:image/png;base64,iVBORw0KGgo=\"/></svg>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY ns \"http://www.w3.org/2000/svg\">]>" + Open + "</svg>")]
    public void What_the_file_holds_itself_is_kept(string svg) =>
        Assert.Contains("<svg", SvgReferences.MakeSelfContained(svg, "drawing.svg"));

    [Fact]
    public void The_external_dtd_is_dropped_so_no_renderer_fetches_it()
    {
        var svg = "<!DOCTYPE svg PUBLIC \"-//W3C//DTD SVG 1.1//EN\" \"http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd\">" + Open + "</svg>";
        var safe = SvgReferences.MakeSelfContained(svg, "drawing.svg");
        Assert.DoesNotContain("svg11.dtd", safe);
        // Only the external identifier goes; the doctype declaration itself stays.
        Assert.StartsWith("<!DOCTYPE svg", safe);
    }

    [Fact]
    public void An_svg_inside_a_data_uri_is_not_opened_since_it_could_point_outside_in_turn()
    {
        var inner = Convert.ToBase64String("<svg xmlns='http://www.w3.org/2000/svg'><image href='file:///etc/passwd'/></svg>"u8.ToArray());
        var svg = Open + $"<image href=\"data:image/svg+xml;base64,{inner}\"/></svg>";
        var e = Assert.Throws<PictureImportException>(() => SvgReferences.MakeSelfContained(svg, "nested.svg"));
        Assert.Contains("another SVG document", e.Message);
    }

    [Fact]
    public void Entities_that_expand_into_each_other_are_refused()
    {
        // `&b;` would yield just twelve characters, three times `aaaa`, so nesting alone is enough
        // for refusal.
        var svg = "<!DOCTYPE svg [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;\">]>" + Open + "<text>&b;</text></svg>";
        var e = Assert.Throws<PictureImportException>(() => SvgReferences.MakeSelfContained(svg, "laughs.svg"));
        Assert.Contains("entities", e.Message);
    }
}
