/*
 * Checks an SVG in two passes and hands back its text. Regular expressions first go over the raw
 * text, refusing external and nested entity declarations and cutting the document type's external
 * id. An XmlReader then walks the result, and its attributes and style text go through the
 * reference and CSS checks. The reader only inspects: the caller receives the edited string, not
 * anything the reader wrote. Refusals are raised as PictureImportException, with messages that
 * begin with the file name.
 */
using System.Text.RegularExpressions;
using System.Xml;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// Makes an SVG safe to render from what the file itself holds: anything that points outside it (an image or a
/// "use" by file name or URL, a CSS url() or @import, an external entity) refuses the file, and the document type's
/// external DTD reference is dropped so no renderer goes looking for it. Links inside the file ("#id") and data:
/// URIs stay.
/// </summary>
public static partial class SvgReferences
{
    /// <summary>The SVG text to render, or a <see cref="PictureImportException"/> naming the first outside reference.</summary>
    public static string MakeSelfContained(string svgText, string fileName)
    {
        // A PUBLIC entity carries two quoted strings, so the last non-blank piece is the one
        // reported: "-//X" "a.ent" gives a.ent.
        if (ExternalEntity().Match(svgText) is { Success: true } entity)
            throw Outside(fileName, entity.Groups["target"].Value.Split('"', '\'').Last(part => part.Trim().Length > 0));
        // Entities that expand into other entities can multiply without end; plain ones (namespace names) stay.
        foreach (Match declared in Entity().Matches(svgText))
            if (declared.Groups["value"].Value.Contains('&'))
                throw new PictureImportException($"{fileName} is not a picture we can open: its XML entities refer to each other.");
        // Only the external id goes; an internal subset stays, so entities declared there still
        // resolve: <!DOCTYPE svg PUBLIC "a" "b" [ becomes <!DOCTYPE svg [.
        var text = DoctypeExternalId().Replace(svgText, "<!DOCTYPE ${root}");

        // DTD parsing has to be on because the reader's default rejects any DOCTYPE; the null
        // resolver keeps it from fetching anything. Passing either limit raises XmlException,
        // handled below.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Parse,
            XmlResolver = null,
            MaxCharactersFromEntities = 1_000_000,
            MaxCharactersInDocument = MyPicturesValues.MaxSvgBytes * 2,
        };
        bool sawSvg = false;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            bool inStyle = false;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        if (reader.LocalName == "svg") sawSvg = true;
                        // Read before moving to the attributes, while the reader is still on the
                        // element. An empty <style/> has no end tag to clear the flag, so it must
                        // not set it.
                        inStyle = reader.LocalName == "style" && !reader.IsEmptyElement;
                        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
                        {
                            // LocalName leaves out the prefix, so href and xlink:href are both
                            // caught.
                            if (reader.LocalName is "href" or "src")
                            {
                                if (!IsInside(reader.Value)) throw Outside(fileName, reader.Value);
                                // An SVG inside a data: URI could point outside in turn; only raster data is drawn.
                                if (IsNestedSvg(reader.Value))
                                    throw new PictureImportException($"{fileName} holds another SVG document inside it, which is not opened; only pictures that hold everything they draw can be used.");
                            }
                            // Paint, filter and style attributes can all hold url(), so the check
                            // does not depend on the attribute's name; fill="url(#g)" passes.
                            CheckCss(reader.Value, fileName);
                        }
                        reader.MoveToElement();
                        break;
                    // Text outside a style element is not CSS, so a caption reading "url(x)" does
                    // not refuse the file.
                    case XmlNodeType.Text or XmlNodeType.CDATA when inStyle:
                        CheckCss(reader.Value, fileName);
                        break;
                    case XmlNodeType.EndElement:
                        inStyle = false;
                        break;
                    // Refused whatever it points to; the href only supplies the words for the
                    // message.
                    case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                        var href = PseudoHref().Match(reader.Value);
                        throw Outside(fileName, href.Success ? href.Groups["target"].Value : reader.Value.Trim());
                }
            }
        }
        catch (XmlException e)
        {
            throw new PictureImportException($"{fileName} is not a readable SVG document ({e.Message}).");
        }
        // Well-formed XML of another kind gets this far without an error, so it is turned away
        // here.
        if (!sawSvg) throw new PictureImportException($"{fileName} is not an SVG document: it has no <svg> element.");
        return text;
    }

    private static void CheckCss(string css, string fileName)
    {
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase)) throw Outside(fileName, "@import");
        foreach (Match url in CssUrl().Matches(css))
        {
            // Trimmed again after the quotes because spaces may sit inside them: ' #g ' becomes
            // #g.
            var target = url.Groups["target"].Value.Trim().Trim('"', '\'').Trim();
            if (!IsInside(target)) throw Outside(fileName, target);
        }
    }

    /// <summary>
    /// An empty reference names no file and counts as inside; a.svg#g does not, since the # must
    /// come first.
    /// </summary>
    private static bool IsInside(string reference)
    {
        var value = reference.Trim();
        return value.Length == 0 || value.StartsWith('#') || value.StartsWith("data:", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Only the part before the first comma is searched, so payload characters cannot match:
    /// data:image/svg+xml;base64,AAAA is judged by data:image/svg+xml;base64.
    /// </summary>
    private static bool IsNestedSvg(string reference)
    {
        var value = reference.Trim();
        if (!value.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) return false;
        int comma = value.IndexOf(',');
        var mediaType = comma < 0 ? value : value[..comma];
        return mediaType.Contains("svg", StringComparison.OrdinalIgnoreCase) || mediaType.Contains("xml", StringComparison.OrdinalIgnoreCase);
    }

    private static PictureImportException Outside(string fileName, string target)
    {
        target = target.Trim();
        var shown = target.Length > 60 ? target[..60] + "…" : target;
        return new PictureImportException($"{fileName} refers to \"{shown}\" outside the file; only pictures that hold everything they draw can be used.");
    }

    [GeneratedRegex(@"<!ENTITY\s+%?\s*[^\s>]+\s+(?:SYSTEM|PUBLIC)\s+(?<target>(?:""[^""]*""|'[^']*')(?:\s+(?:""[^""]*""|'[^']*'))?)", RegexOptions.IgnoreCase)]
    private static partial Regex ExternalEntity();

    [GeneratedRegex(@"<!ENTITY\s+%?\s*[^\s>]+\s+(?:""(?<value>[^""]*)""|'(?<value>[^']*)')")]
    private static partial Regex Entity();

    [GeneratedRegex(@"<!DOCTYPE\s+(?<root>[^\s\[>]+)\s+(?:PUBLIC\s+(?:""[^""]*""|'[^']*')\s*(?:""[^""]*""|'[^']*')?|SYSTEM\s+(?:""[^""]*""|'[^']*'))", RegexOptions.IgnoreCase)]
    private static partial Regex DoctypeExternalId();

    [GeneratedRegex(@"href\s*=\s*(?:""(?<target>[^""]*)""|'(?<target>[^']*)')")]
    private static partial Regex PseudoHref();

    /// <summary>
    /// The target keeps its quotes, which CheckCss strips.
    /// </summary>
    [GeneratedRegex(@"url\(\s*(?<target>[^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex CssUrl();
}
