/*
 * Feeds whole SVG texts to SvgRoot.Size and compares the size it finds, or the error it throws.
 * The accepted cases put misleading text around or inside the root tag, and the refused ones have
 * no usable size there.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Rendering;

/// <summary>A picture's size is read from its root tag, whatever comes before it and however the tag is written.</summary>
public sealed class SvgRootTests
{
    /// <summary>
    /// A percentage gives no size of its own, so the viewBox decides: "0,0,64,48" gives 64 by 48.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="216" height="108"/>""", 216, 108)]
    [InlineData("""<?xml version="1.0" encoding="UTF-8"?><!-- an <svg width="1" height="1"> in a comment --><svg width="40px" height="20px"></svg>""", 40, 20)]
    [InlineData("""<!DOCTYPE svg><svg viewBox="0 0 1920 1080" xmlns="http://www.w3.org/2000/svg"><rect width="5" height="5"/></svg>""", 1920, 1080)]
    [InlineData("<svg\n   xmlns='http://www.w3.org/2000/svg'\n   width = '12.5'\n   height='30'>\n</svg>", 12.5, 30)]
    [InlineData("""<svg width="100%" height="100%" viewBox="0,0,64,48"/>""", 64, 48)]
    [InlineData("""<svg data-note="a > inside a value" width="7" height="9"/>""", 7, 9)]
    public void The_root_tag_gives_the_size(string svg, float width, float height) =>
        Assert.Equal(new Vector2(width, height), SvgRoot.Size(svg, "test.svg"));

    /// <summary>
    /// A child's size, a longer tag name that merely starts with svg, and a tag cut off inside an
    /// attribute must not pass.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><rect width="5" height="5"/></svg>""")]
    [InlineData("""<svgx width="5" height="5"/>""")]
    [InlineData("""<g width="5" height="5"/>""")]
    [InlineData("not a picture")]
    [InlineData("""<svg width="5" height=""")]
    public void A_root_without_a_size_is_refused_with_the_file_named(string svg)
    {
        var e = Assert.Throws<InvalidDataException>(() => SvgRoot.Size(svg, "bad.svg"));
        Assert.Contains("bad.svg", e.Message, StringComparison.Ordinal);
    }
}
