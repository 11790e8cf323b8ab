/*
 * Gives each spoken sign-up prompt a default clip path when the model is created, and lets
 * `ApplyModel` replace the whole set with the clips of another model.
 */
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Data;

/// <summary>The voice clips of the sign-up steps.</summary>
public class AudioSFXModel
{
    public AssetReferenceAudio SelectAccountTypeClip = new("Voice/SelectAccountType");
    public AssetReferenceAudio SelectAccountTypeClipKidParent = new("Voice/SelectAccountTypeKidParent");
    public AssetReferenceAudio NewAccountClip = new("Voice/NewAccount");
    public AssetReferenceAudio MemorizeInfoClip = new("Voice/MemorizeInfo");
    public AssetReferenceAudio DoYouAlreadyHaveAnAccount = new("Voice/DoYouAlreadyHaveAnAccount");
    public AssetReferenceAudio ScanQRCode = new("Voice/ScanQRCode");
    public AssetReferenceAudio HaveClassCodeClip = new("Voice/HaveClassCode");
    public AssetReferenceAudio TypeInClassCodeClip = new("Voice/TypeInClassCode");
    public AssetReferenceAudio WhatGradeClip = new("Voice/WhatGrade");
    public AssetReferenceAudio YourLookingSharpClip = new("Voice/YourLookingSharp");
    public AssetReferenceAudio IllLeaveItToYouClip = new("Voice/IllLeaveItToYou");

    /// <summary>
    /// The same for every instance, and not among the values `ApplyModel` takes over.
    /// </summary>
    public LoadType LoadType => LoadType.PreLoad;

    /// <summary>
    /// Overwrites every clip without checking it, so a null clip in the given model replaces the
    /// default instead of falling back to it. A clip field added above also needs a line here, or
    /// it keeps its default path when a model is applied.
    /// </summary>
    public void ApplyModel(AudioSFXModel model)
    {
        SelectAccountTypeClip = model.SelectAccountTypeClip;
        SelectAccountTypeClipKidParent = model.SelectAccountTypeClipKidParent;
        NewAccountClip = model.NewAccountClip;
        MemorizeInfoClip = model.MemorizeInfoClip;
        DoYouAlreadyHaveAnAccount = model.DoYouAlreadyHaveAnAccount;
        ScanQRCode = model.ScanQRCode;
        HaveClassCodeClip = model.HaveClassCodeClip;
        TypeInClassCodeClip = model.TypeInClassCodeClip;
        WhatGradeClip = model.WhatGradeClip;
        YourLookingSharpClip = model.YourLookingSharpClip;
        IllLeaveItToYouClip = model.IllLeaveItToYouClip;
    }
}
