namespace Kestova;

/// <summary>Carries the skin an object shows; the skin owner beside it follows the value.</summary>
public class SkinProvider : Provider<SkinID>;
