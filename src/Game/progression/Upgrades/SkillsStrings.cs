using Core.Common;
using Engine.Localization;

namespace Kestova;

/// <summary>The skills' localized names.</summary>
public sealed class SkillsStrings : SODictionary<SkillID, LocalizedString>;
