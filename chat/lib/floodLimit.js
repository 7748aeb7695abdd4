'use strict';
// How many messages a player may send, counted over all of the player's connections: a burst, then one per refill
// interval. Each player has one value, the time at which its allowance is whole again plus one interval (the
// generic cell rate algorithm); a message is taken while that time lies no further ahead than the burst allows.
// With Redis the value lives there, with an expiry, so every chat server sharing the rooms counts the same messages.

const KeyPrefix = 'duomi:chat:flood:';
const SweepAbove = 10000;

// Returns the milliseconds to wait before a message is taken, or 0 when it is taken now (and counted).
function decide(due, now, burst, refillMilliseconds) {
  const tolerance = (burst - 1) * refillMilliseconds;
  const start = Math.max(due ?? now, now);
  if (start - now > tolerance) return { wait: start - now - tolerance, due };
  return { wait: 0, due: start + refillMilliseconds };
}

function createLocalFloodLimit(burst, refillMilliseconds, clock = Date.now) {
  const dueOf = new Map();
  return {
    async take(userId) {
      const now = clock();
      const { wait, due } = decide(dueOf.get(userId), now, burst, refillMilliseconds);
      if (wait > 0) return wait;
      dueOf.set(userId, due);
      // Players whose allowance is whole again are forgotten, so the map holds only the recently active.
      if (dueOf.size > SweepAbove) {
        for (const [id, value] of dueOf) if (value - refillMilliseconds <= now) dueOf.delete(id);
      }
      return 0;
    },
  };
}

// The same decision inside Redis, on its clock, in one step.
const Script = `
local time = redis.call('TIME')
local now = tonumber(time[1]) * 1000 + math.floor(tonumber(time[2]) / 1000)
local interval = tonumber(ARGV[1])
local tolerance = tonumber(ARGV[2])
local start = tonumber(redis.call('GET', KEYS[1]) or '0')
if start < now then start = now end
if start - now > tolerance then return start - now - tolerance end
redis.call('SET', KEYS[1], start + interval, 'PX', start + interval - now)
return 0`;

// While Redis cannot be asked, each server counts on its own rather than refuse or hold every message.
function createRedisFloodLimit(client, burst, refillMilliseconds, log = console, local = createLocalFloodLimit(burst, refillMilliseconds)) {
  let shared = true;
  const fallBack = (reason) => {
    if (shared) log.warn(`Chat: the flood limit is counted on this server alone until Redis answers again (${reason})`);
    shared = false;
    return local.take.bind(local);
  };
  return {
    async take(userId) {
      if (!client.isReady) return fallBack('not connected')(userId);
      try {
        const wait = await client.eval(Script, {
          keys: [KeyPrefix + userId],
          arguments: [String(refillMilliseconds), String((burst - 1) * refillMilliseconds)],
        });
        shared = true;
        return Number(wait);
      } catch (error) {
        return fallBack(error.message)(userId);
      }
    },
  };
}

module.exports = { createLocalFloodLimit, createRedisFloodLimit, decide };
