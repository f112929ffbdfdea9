using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>
/// Development keys (debug builds only): F9 posts the next story message in turn, F10 floats "+3 Wood" over the
/// bonfire (the scene's "Bonfire" object, else the middle of the settlement).
/// </summary>
public sealed class MessageDevKeys : Component, IUpdatable
{
    public MessagesUI? messages;
    public FloatingTextManager? floatingTexts;
    private int mNext;
    private GameObject? mFallbackPlace;

    public void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.F9) && messages is not null)
        {
            var all = Enum.GetValues<MessageNames>();
            var m = all[mNext % all.Length];
            mNext++;
            if (m == MessagesUI.NoMessage) m = all[mNext++ % all.Length];
            messages.ShowMessage(m);
        }
        if (input.GetKeyDown(Key.F10) && floatingTexts is not null)
        {
            var place = Engine.Find("Bonfire") ?? (mFallbackPlace ??= Engine.CreateObject("DevFloatingTextPlace"));
            var loc = LocalizationController.GetInstance();
            string wood = LocalizationController.IsLive(loc, Engine) ? loc!.GetLocalizedResourceName(Resource.Wood) : nameof(Resource.Wood);
            floatingTexts.ShowNewFloatingText(wood, "+", 3, place, FloatingText.WoodIcon);
        }
    }
}
