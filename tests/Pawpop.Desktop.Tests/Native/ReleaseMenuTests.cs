using System.Xml.Linq;

namespace Pawpop.Desktop.Tests;

/// <summary>What the Linux release folder gives a desktop: the app menu's entry, the icons and the software centre's
/// page, checked by the desktop's own validators and against each other.</summary>
[Collection(NativeCollection.Name)]
public sealed class ReleaseMenuTests
{
    const string AppId = "org.pawpop.Pawpop";
    static readonly string[] Languages = ["de", "es", "fr", "it", "nl", "pt_BR"];
    readonly NativeBuild build;

    public ReleaseMenuTests(NativeBuild build) => this.build = build;

    static string Packaging(string file) => Path.Combine(NativeBuild.RepositoryRoot(), "packaging", "linux", file);

    internal static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    [SkippableFact]
    public void The_menu_entry_and_the_page_pass_the_desktops_validators()
    {
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        Skip.IfNot(OnPath("desktop-file-validate"), "desktop-file-validate is not installed (apt-get install desktop-file-utils)");
        Skip.IfNot(OnPath("appstreamcli"), "appstreamcli is not installed (apt-get install appstream)");
        var entry = Path.Combine(build.Folder, "share", "applications", AppId + ".desktop");
        var page = Path.Combine(build.Folder, "share", "metainfo", AppId + ".metainfo.xml");

        var (code, output) = NativeBuild.Run("desktop-file-validate", [entry]);
        // It prints nothing for a clean file; hints and warnings would be lines.
        Assert.True(code == 0 && output.Trim().Length == 0, $"desktop-file-validate exited {code}:\n{output}");

        (code, output) = NativeBuild.Run("appstreamcli", ["validate", "--no-net", "--explain", page]);
        Assert.True(code == 0, $"appstreamcli exited {code}:\n{output}");
        // Only notes may be left: an error or a warning is a page a software centre could refuse or show badly.
        Assert.DoesNotContain(output.Split('\n'), l => l.StartsWith("E:", StringComparison.Ordinal) || l.StartsWith("W:", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void The_release_folder_holds_the_paw_badge_in_every_theme_size()
    {
        Skip.IfNot(NativeBuild.Supported, NativeBuild.NotSupported);
        var theme = Path.Combine(build.Folder, "share", "icons", "hicolor");
        foreach (int size in IconExport.Sizes)
            Assert.Equal((size, size), PngSize.Read(IconExport.PathFor(theme, size)));
        Assert.Equal(IconExport.Sizes.Count, Directory.GetFiles(theme, "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void The_menu_entry_and_the_page_name_the_game_and_say_what_it_is_in_every_language()
    {
        var entry = DesktopEntry.Load(Packaging(AppId + ".desktop"));
        Assert.Equal("Application", entry["Type"]);
        Assert.Contains("Game", entry["Categories"]!.Split(';'));
        Assert.Equal(AppId, entry["Icon"]);
        Assert.Equal(IconExport.AppId, AppId);

        XNamespace xml = XNamespace.Xml;
        var page = XDocument.Load(Packaging(AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, page.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", page.Element("launchable")!.Value);
        string? Text(string element, string? lang) =>
            page.Elements(element).FirstOrDefault(e => (string?)e.Attribute(xml + "lang") == lang)?.Value;

        Assert.Equal(entry["Name"], Text("name", null));
        Assert.Equal(entry["Comment"], Text("summary", null));
        foreach (var lang in Languages)
        {
            var name = entry[$"Name[{lang}]"];
            var comment = entry[$"Comment[{lang}]"];
            Assert.False(string.IsNullOrWhiteSpace(name), $"no Name[{lang}] in the menu entry");
            Assert.False(string.IsNullOrWhiteSpace(comment), $"no Comment[{lang}] in the menu entry");
            Assert.NotEqual(entry["Comment"], comment);
            // A parent sees the one line in the menu and on the store page: the same words in both.
            Assert.Equal(name, Text("name", lang));
            Assert.Equal(comment, Text("summary", lang));
        }
        // The page rates the game for children: nothing bought with real money, no violence of any kind.
        var rating = page.Element("content_rating")!;
        Assert.StartsWith("oars-", (string?)rating.Attribute("type"));
        string? Rated(string id) => rating.Elements("content_attribute").FirstOrDefault(a => (string?)a.Attribute("id") == id)?.Value;
        foreach (var id in new[] { "violence-cartoon", "violence-fantasy", "violence-realistic", "violence-bloodshed", "money-purchasing" })
            Assert.Equal("none", Rated(id));
    }
}
