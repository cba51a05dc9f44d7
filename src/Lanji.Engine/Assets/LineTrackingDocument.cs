using System.Xml;

namespace Lanji.Engine.Assets;

/// <summary>
/// An XML document whose elements remember the line they were read from (a plain XmlDocument forgets it),
/// so template errors can name the line.
/// </summary>
public sealed class LineTrackingDocument : XmlDocument
{
    private IXmlLineInfo? _reader;

    public static LineTrackingDocument Parse(string xml)
    {
        var doc = new LineTrackingDocument { PreserveWhitespace = false };
        using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true });
        doc._reader = reader as IXmlLineInfo;
        doc.Load(reader);
        doc._reader = null;
        return doc;
    }

    public override XmlElement CreateElement(string? prefix, string localName, string? namespaceURI) =>
        new LineElement(prefix ?? "", localName, namespaceURI ?? "", this, _reader?.LineNumber ?? 0);

    private sealed class LineElement(string prefix, string localName, string ns, XmlDocument doc, int line)
        : XmlElement(prefix, localName, ns, doc), IXmlLineInfo
    {
        public bool HasLineInfo() => line > 0;
        public int LineNumber => line;
        public int LinePosition => 0;
    }
}
