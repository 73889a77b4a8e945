using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level list: each open tile's three stars (filled where the course gave one), the stars over every
/// course, and each course's record in words for the caption to tell when the course is pointed at.</summary>
public class LevelRecordsScript : Behaviour
{
    /// <summary>Three star pictures a tile, tile after tile in level order.</summary>
    public Image?[] tileStars = Array.Empty<Image?>();
    public int pawsPerCourse = 4;
    public Picture? starIcon;
    public Picture? emptyStarIcon;
    public Text? totalText;
    public LevelCaptionScript? caption;

    protected override void Start()
    {
        var main = MainScript.shared;
        int courses = tileStars.Length / StarRules.PerCourse;
        var told = new string[courses];
        for (int i = 0; i < courses; i++)
        {
            bool open = main is not null && main.getLevelUnlocked(i);
            var record = CourseRecords.Get(i);
            for (int s = 0; s < StarRules.PerCourse; s++)
            {
                var image = tileStars[i * StarRules.PerCourse + s];
                if (!image.IsAlive()) continue;
                // A locked tile shows its lock alone; the stars' band goes with them.
                if (s == 0) image.Transform.Parent?.GameObject.SetActive(open);
                image.Picture = (record.Stars & StarRules.Bit(s)) != 0 ? starIcon : emptyStarIcon;
            }
            told[i] = open ? CourseRecords.Describe(record, pawsPerCourse) : "Locked: win course " + NumberText.Of(i) + " to open it";
        }
        if (caption.IsAlive()) caption.records = told;
        if (totalText.IsAlive()) totalText.Value = NumberText.Of(CourseRecords.TotalStars()) + " / " + NumberText.Of(CourseRecords.MostStars);
    }
}
