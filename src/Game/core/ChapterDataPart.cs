namespace UTF;

/// <summary>A chapter whose shown level numbers continue those of the chapter before it.</summary>
[Serializable]
public class ChapterDataPart
{
    public EnumLevelCategory levelCategory;
    public int startLevel;
    public int endLevel;

    public ChapterDataPart() { }

    public ChapterDataPart(EnumLevelCategory levelCategory, int startLevel, int endLevel)
    {
        this.levelCategory = levelCategory;
        this.startLevel = startLevel;
        this.endLevel = endLevel;
    }
}
