using Pawpop.Platform;

namespace Pawpop;

/// <summary>The ghosts kept in the data folder, one a course (ghosts/Level0.txt), written atomically like the settings.
/// A file that is no ghost of this course as it is now, for this puppy, is passed over with one line in the log.</summary>
public static class GhostFiles
{
    public const string Folder = "ghosts";

    public static string FileName(string course) => Folder + "/" + course + ".txt";

    /// <summary>The course's ghost when there is one fit to race: the same course and map, the puppy being played at its
    /// speed, stepped as this game steps. Logs what it found, once, unless there was no file at all.</summary>
    public static GhostRun? Load(string course, string mapHash, int puppy, float speed, float step)
    {
        // A course built from a map of no plain name (a test's) keeps no ghost.
        if (!DataFiles.IsPlainName(course)) return null;
        var read = Engine.Current.Files.Read(FileName(course), GhostRun.MaxFileBytes);
        switch (read.Status)
        {
            case DataFileStatus.Missing:
                return null;
            case DataFileStatus.TooLarge:
                return Ignored(course, "the file is more than " + NumberText.Of((int)GhostRun.MaxFileBytes) + " bytes");
            case DataFileStatus.Refused:
                return Ignored(course, read.Problem);
        }
        var run = GhostRun.Parse(read.Content, out string problem);
        if (run is null) return Ignored(course, problem);
        if (run.Course != course) return Ignored(course, "it is a ghost of " + run.Course);
        if (run.MapHash != mapHash) return Ignored(course, "the course has changed since that run");
        if (run.Play != CourseRecords.PlayStyle) return Ignored(course, "it was played the " + run.Play + " way, not the " + CourseRecords.PlayStyle + " way");
        if (run.Puppy != puppy || run.Speed != speed)
            return Ignored(course, "it was run by " + PuppyName(run.Puppy) + " at speed " + Log.F(run.Speed) + ", not by " + PuppyName(puppy) + " at " + Log.F(speed));
        if (run.Step != step) return Ignored(course, "it was stepped every " + Log.F(run.Step) + " s, not every " + Log.F(step) + " s");
        Log.Line("Ghost for " + course + " loaded (" + NumberText.Of(run.Count) + " steps)");
        return run;
    }

    /// <summary>Keeps a run as its course's ghost; false, with a line in the log, when it could not be written.</summary>
    public static bool Save(GhostRun run)
    {
        if (!DataFiles.IsPlainName(run.Course)) return false;
        var problem = Engine.Current.Files.Write(FileName(run.Course), run.ToText());
        if (problem is null)
        {
            Log.Line("Ghost for " + run.Course + " kept (" + NumberText.Of(run.Count) + " steps)");
            return true;
        }
        Log.Line("Ghost for " + run.Course + " not kept: " + problem);
        return false;
    }

    /// <summary>The title's reset: the ghosts go with the records they raced for.</summary>
    public static void DeleteAll()
    {
        for (int i = 0; i < SceneNames.LevelCount; i++)
        {
            var course = SceneNames.Level(i);
            if (Engine.Current.Files.Delete(FileName(course)) is { } problem) Log.Line("Ghost for " + course + " not removed: " + problem);
        }
    }

    static GhostRun? Ignored(string course, string why)
    {
        Log.Line("Ghost for " + course + " ignored: " + why + ".");
        return null;
    }

    static string PuppyName(int index) => Puppies.At(index)?.Name ?? "puppy " + NumberText.Of(index);
}
