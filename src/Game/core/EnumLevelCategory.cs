namespace UTF;

/// <summary>A chapter of levels; the name is also the chapter's save folder.</summary>
public enum EnumLevelCategory
{
    KX1, KX2, KX3, KX4, KX5, KX6, KX7, KX8, KX9, KX10,
    KX11, KX12, KX13, KX14, KX15, KX16, KX17, KX18, KX19, KX20,
    KX21, KX22, KX23, KX24, KX25, KX26, KX27, KX28, KX29, KX30,
    KX31, KX32, KX33, KX34, KX35, KX36, KX37, KX38, KX39,
}
