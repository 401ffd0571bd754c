/*
 * Checks which body a bot ends up with, whether drawn at random or read from a wear string. Each
 * test sets up a bot in a BotYard, calls the bot's AI directly and reads numCurrentPerson, with no
 * physics step between.
 */
using System.Numerics;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>The looks a bot draws at random or takes from a wear string.</summary>
public sealed class SkaterAILooksTests
{
    /// <summary>Hands out the given draws, then 0.</summary>
    private sealed class Draws(params float[] values) : Random
    {
        /// <summary>
        /// Index of the next value to hand out; it moves on with each draw.
        /// </summary>
        private int next;

        public override float NextSingle() => next < values.Length ? values[next++] : 0f;
    }

    /// <summary>
    /// Below 0.5, each tenth gives one of the bodies 2 to 6. From 0.5 up to 0.75 it is body 0, and
    /// from 0.75 on body 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 2)]
    [InlineData(0.15f, 3)]
    [InlineData(0.25f, 4)]
    [InlineData(0.35f, 5)]
    [InlineData(0.45f, 6)]
    [InlineData(0.5f, 0)]
    [InlineData(0.74f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(0.99f, 1)]
    public void A_random_look_picks_the_body_by_the_first_draw(float v, int person)
    {
        using var yard = new BotYard();
        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);
        // The scripted source goes in after PutBot, so draws made while setting up can't use up
        // the first value.
        yard.Db.Random = new Draws(v, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f);

        bot.skai!.SetAvatarRandom();

        Assert.Equal(person, bot.skedi!.numCurrentPerson);
        Assert.Equal(State.IDLE, bot.CurrentState);
    }

    [Theory]
    [InlineData(SkaterAI.WearPerson5, 5)]
    [InlineData(SkaterAI.WearPerson6, 6)]
    [InlineData("1,2,3,1,2,0,0,2,2,1,0,0,4,0,0,0,0", 1)]
    public void A_wear_string_gives_its_body(string wear, int person)
    {
        using var yard = new BotYard();
        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);

        bot.skai!.SetAvatar(wear);

        Assert.Equal(person, bot.skedi!.numCurrentPerson);
    }
}
